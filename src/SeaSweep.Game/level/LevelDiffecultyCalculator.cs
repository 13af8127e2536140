using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>Decides how many main level definitions the level being built holds.</summary>
public sealed class LevelDiffecultyCalculator : Behaviour
{
    public int currentLevelLength;

    public void CalculatelevelLength() => currentLevelLength = LevelDataStore.GetMaxLevelLength();

    public int GetLevelLength() => currentLevelLength;
}
