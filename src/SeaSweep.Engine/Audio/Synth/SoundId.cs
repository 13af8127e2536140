namespace SeaSweep.Engine.Audio.Synth;

/// <summary>
/// Every sound the game plays. Effect values mirror the game's clip list; music loops start at 100.
/// </summary>
public enum SoundId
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

    LevelMusic = 100,
    BonusMusic = 101,
    MenuMusic = 102,
}
