namespace SeaSweep.Game;

// Numbers are fixed: designer data and the store refer to these values by number, and several names are store or text keys.
public enum SegmentTypes
{
    Sand = 0,
    Wall = 1,
    Cave = 2,
    WallStart = 3,
    WallEnd = 4,
    CaveStart = 5,
    CaveEnd = 6,
    SandBonus = 7,
}
