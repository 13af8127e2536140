namespace SeaSweep.Game;

/// <summary>
/// Every sound the game makes. An effect takes its number from <see cref="Clips"/> (see <see cref="SoundLibrary.SoundOf"/>);
/// music loops start at 100.
/// </summary>
public enum SoundId
{
    UIClick = Clips.UIClick,
    CollectWaste = Clips.CollectWaste,
    RecycleFactoryStart = Clips.RecycleFactoryStart,
    ChangeLane = Clips.ChangeLane,
    CollectPearl = Clips.CollectPearl,
    ClamSwap1 = Clips.ClamSwap1,
    ClamSwap2 = Clips.ClamSwap2,
    ClamSwap3 = Clips.ClamSwap3,
    GameStart = Clips.GameStart,
    Winning = Clips.Winning,
    Winning2 = Clips.Winning2,
    Losing = Clips.Losing,
    SmallWinSound = Clips.SmallWinSound,
    WorngClam = Clips.WorngClam,
    ItemUnlock = Clips.ItemUnlock,
    Coin = Clips.Coin,
    Equip = Clips.Equip,
    MaterialRecycling = Clips.MaterialRecycling,
    OpenGiftBox = Clips.OpenGiftBox,

    LevelMusic = 100,
    BonusMusic = 101,
    MenuMusic = 102,
}
