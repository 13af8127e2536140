namespace SeaSweep.Game;

// Numbers are fixed: designer data and the store refer to these values by number, and several names are store or text keys.
public enum ventPatterns
{
    patternA = 0,
    patternB = 1,
    patternC = 2,
    randomPattern = 3,
}
