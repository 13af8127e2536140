using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>Puts a copy of the selected character's model on the player and hands it to the player's controller.</summary>
public sealed class CharacterSpawnerManager : Behaviour
{
    public List<CharacterShopItem>? charactersList;
    public CharacterShopItem? currentCharacter;

    /// <summary>The place on the player where the model goes.</summary>
    public Transform? playerObject;

    GameObject? _model;

    /// <summary>The model copy on the player, once made.</summary>
    public GameObject? SpawnedModel => _model != null && !_model.IsDestroyed ? _model : null;

    protected override void Start()
    {
        charactersList ??= ShopDataStore.GetOrCreate().GetCharactersList();
        if (SpawnedModel == null) SpawnPlayer();
    }

    /// <summary>Makes the model copy and gives it to the player.</summary>
    public void SpawnPlayer()
    {
        var model = SpawnModel();
        if (model == null) return;
        var controller = playerObject?.GameObject.GetComponentInParent<PlayerController>();
        controller?.SetPlayerModel(model);
    }

    /// <summary>Makes the model copy under <see cref="playerObject"/> without handing it over (the scene builder hands it over once the player is awake).</summary>
    public GameObject? SpawnModel()
    {
        charactersList ??= ShopDataStore.GetOrCreate().GetCharactersList();
        currentCharacter ??= GetCurrentCharacter();
        if (currentCharacter == null)
        {
            Log.Error("Character spawner: the catalogue has no character; the player swims without a model");
            return null;
        }
        if (currentCharacter.model == null)
        {
            Log.Error($"Character spawner: {currentCharacter} has no model; the player swims without one");
            return null;
        }
        if (playerObject == null)
        {
            Log.Error("Character spawner: no player place is set; no model is made");
            return null;
        }
        if (SpawnedModel != null) World.DestroyImmediate(SpawnedModel);
        _model = Instantiate(currentCharacter.model, playerObject);
        _model.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        return _model;
    }

    /// <summary>The last character of the list that reports itself selected.</summary>
    public CharacterShopItem? GetCurrentCharacter()
    {
        var list = charactersList ?? ShopDataStore.GetOrCreate().GetCharactersList();
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i].IsSelected()) return list[i];
        // A store never set up selects nobody; swim as the shop's own answer rather than as nothing.
        var fallback = ShopDataStore.SelectedIn(list);
        if (fallback != null) Log.Warning($"Character spawner: no character is selected; swimming as {fallback}");
        return fallback;
    }
}
