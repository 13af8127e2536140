namespace SeaSweep.Game;

// Numbers are fixed: designer data and the store refer to these values by number, and several names are store or text keys.
public enum Clips
{
    UIClick = 0,
    CollectWaste = 1,
    RecycleFactoryStart = 2,
    ChangeLane = 3,
    CollectPearl = 4,
    ClamSwap1 = 5,
    ClamSwap2 = 6,
    ClamSwap3 = 7,
    GameStart = 8,
    Winning = 9,
    Winning2 = 10,
    Losing = 11,
    SmallWinSound = 12,
    WorngClam = 13,
    ItemUnlock = 14,
    Coin = 15,
    Equip = 16,
    MaterialRecycling = 17,
    OpenGiftBox = 18,
}
