namespace SeaSweep.Game;

// Numbers are fixed: designer data and the store refer to these values by number, and several names are store or text keys.
public enum CurrencyType
{
    None = 0,
    UnrecycledMaterial = 1,
    RecycledMaterial = 2,
    SandDollar = 3,
    Pearl = 4,
    Coral = 5,
}
