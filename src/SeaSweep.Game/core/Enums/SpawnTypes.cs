namespace SeaSweep.Game;

// Numbers are fixed: designer data and the store refer to these values by number, and several names are store or text keys.
public enum SpawnTypes
{
    Obstacle = 0,
    Waste = 1,
    Gap = 2,
    EndofLineWaste = 3,
}
