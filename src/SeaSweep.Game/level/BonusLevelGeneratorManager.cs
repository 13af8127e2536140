using SeaSweep.Engine;
using SeaSweep.Engine.Track;

namespace SeaSweep.Game;

/// <summary>Provides the bonus part of the level collection and numbers the bonus sections as the track makes them.</summary>
public sealed class BonusLevelGeneratorManager : Behaviour
{
    public int maxMaltiplier = 3;
    public LevelDefinition? bonusSegment;
    public LevelDefinition? bonusStartSegment;
    public int currentMaltiplier;

    /// <summary>The lead-in, then one section definition for every multiplier step above the first.</summary>
    public List<LevelDefinition?> GetBonusLevelList()
    {
        var list = new List<LevelDefinition?> { bonusStartSegment };
        for (int i = 0; i < maxMaltiplier - 1; i++) list.Add(bonusSegment);
        return list;
    }

    public int GetBonusLevelLenght() => maxMaltiplier;

    public int RequestMaltiplier() => ++currentMaltiplier;

    public bool islastSection() => maxMaltiplier == currentMaltiplier + 1;
}
