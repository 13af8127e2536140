namespace SeaSweep.Game;

/// <summary>The scene's list of plastic kinds that the loading screen may show facts about.</summary>
public interface IFactPlasticSource
{
    IReadOnlyList<IFactPlastic> FactPlastics { get; }
}
