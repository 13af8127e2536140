namespace SeaSweep.Game;

// Numbers are fixed: designer data and the store refer to these values by number, and several names are store or text keys.
public enum Languages
{
    None = 0,
    English = 1,
    French = 2,
    Spanish = 3,
    Portuguese = 4,
    Vietnamese = 5,
    Indonesian = 6,
    ChineseSimplified = 7,
    Thai = 8,
    ChineseTraditional = 9,
    Korean = 10,
    Japanese = 11,
    Russian = 12,
    German = 13,
}
