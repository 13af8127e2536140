using SeaSweep.Engine;

namespace SeaSweep.Game;

public static partial class GameSceneBuilder
{
    // The selected creature replaces the stand-in turtle. It is made while the scene is built, so every later part
    // of the scene sees the real model; the player's controller receives it once the player is awake.
    static void AddCharacter(RunSceneParts parts)
    {
        var data = ShopDataStore.GetOrCreate();
        var spawner = new GameObject("CharacterSpawner").AddComponent(new CharacterSpawnerManager
        {
            charactersList = data.GetCharactersList(),
            playerObject = parts.Player.Transform,
        });
        var model = spawner.SpawnModel();
        if (model == null) return; // logged; the stand-in keeps the player visible

        World.DestroyImmediate(parts.Model);
        parts.Model = model;
        var placer = parts.Player.GetComponent<PlayerModelPlacer>();
        if (placer != null) placer.model = model;
        else parts.Player.AddComponent(new PlayerModelPlacer { model = model });
    }
}
