namespace SeaSweep.Game;

// Numbers are fixed: designer data and the store refer to these values by number, and several names are store or text keys.
public enum PlasticType
{
    Bottle = 0,
    Straw = 1,
    Bag = 2,
    SixPack = 3,
}
