/*
 * Holds the table keys of the recycle factory as constants and gathers them in one list. The list
 * is written by hand, so a new constant stays out of it until it is added there too. CSVReader
 * lower-cases keys while parsing and keeps the first of two equal ones, so a new value must differ
 * from all others by more than letter case.
 */
namespace SeaSweep.Game;

public static partial class LocalizationKeys
{
    // Recycle factory: the keeper's three speeches
    public const string RecycleFactoryIntro = "RecycleFactoryIntro";
    /// <summary>
    /// Like the other two speeches, this value lacks the "Factory_" prefix, so filtering the table
    /// by that prefix misses it.
    /// </summary>
    public const string NotEnoughMaterialRecycle = "NotEnoughMaterialRecycle";
    public const string RecycleFactoryDone = "RecycleFactoryDone";

    // Recycle factory: controls and upgrade cards; "{0}" stands for a number
    public const string FactoryRecycle = "Factory_Recycle";
    public const string FactoryRecycleDouble = "Factory_RecycleDouble";
    public const string FactoryLeave = "Factory_Leave";
    public const string FactoryUpgrades = "Factory_Upgrades";
    public const string FactoryUpgradeFactory = "Factory_UpgradeFactory";
    public const string FactoryUpgradePearlChance = "Factory_UpgradePearlChance";
    public const string FactoryCurrentLevel = "Factory_CurrentLevel";
    public const string FactoryNextLevel = "Factory_NextLevel";
    public const string FactoryMaxLevel = "Factory_MaxLevel";
    public const string FactoryCurrentChance = "Factory_CurrentChance";
    public const string FactoryNextChance = "Factory_NextChance";
    public const string FactoryPearlsFound = "Factory_PearlsFound";
    /// <summary>
    /// Has its own row beside FactoryPearlsFound, so each language can word the single case freely.
    /// </summary>
    public const string FactoryOnePearlFound = "Factory_OnePearlFound";
    public const string FactoryNotEnoughSandDollars = "Factory_NotEnoughSandDollars";

    /// <summary>Every key of the factory screen.</summary>
    public static readonly IReadOnlyList<string> FactoryKeys = new[]
    {
        RecycleFactoryIntro, NotEnoughMaterialRecycle, RecycleFactoryDone,
        FactoryRecycle, FactoryRecycleDouble, FactoryLeave, FactoryUpgrades, FactoryUpgradeFactory, FactoryUpgradePearlChance,
        FactoryCurrentLevel, FactoryNextLevel, FactoryMaxLevel, FactoryCurrentChance, FactoryNextChance, FactoryPearlsFound, FactoryOnePearlFound, FactoryNotEnoughSandDollars,
    };
}
