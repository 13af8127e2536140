namespace SeaSweep.Game;

/// <summary>The loading screen's model holder: shows the model that goes with the fact just chosen.</summary>
public interface ILoadingFactDisplay
{
    void SpawnCharacterModel();
    void SpawnGeneralModel();
    void SpawnPlasticModel(IFactPlastic plastic);
}
