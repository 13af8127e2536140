namespace SeaSweep.Game;

// Numbers are fixed: designer data and the store refer to these values by number, and several names are store or text keys.
public enum MiniGameTypes
{
    MrSeal = 0,
    ClamSwap = 1,
}
