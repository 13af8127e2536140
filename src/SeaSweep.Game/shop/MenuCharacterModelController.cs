using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>The main menu's creature: a copy of the selected character's model standing at <see cref="charParent"/>.</summary>
public sealed class MenuCharacterModelController : Behaviour
{
    public List<CharacterShopItem>? charactersList;

    /// <summary>Where the model stands; this object's own transform when not set.</summary>
    public Transform? charParent;

    GameObject? _current;

    /// <summary>The model copy now shown, if any.</summary>
    public GameObject? CurrentModel => _current != null && !_current.IsDestroyed ? _current : null;

    protected override void Awake()
    {
        charactersList ??= ShopDataStore.GetOrCreate().GetCharactersList();
        ActivateCharacter();
    }

    /// <summary>Builds the model of the first selected character; none is shown when no character is selected.</summary>
    public void ActivateCharacter()
    {
        charactersList ??= ShopDataStore.GetOrCreate().GetCharactersList();
        HideCharacter();
        var place = charParent ?? Transform;
        foreach (var character in charactersList)
        {
            if (!character.IsSelected()) continue;
            if (character.model == null)
            {
                Log.Error($"Menu character: {character} has no model; no creature is shown");
                return;
            }
            var copy = Instantiate(character.model, place);
            copy.Transform.Position = place.Position;
            UILayers.SetLayerRecursive(copy, UILayers.UI);
            _current = copy;
            return;
        }
    }

    /// <summary>Removes the current model copy, if any.</summary>
    public void HideCharacter()
    {
        if (_current != null && !_current.IsDestroyed) World.DestroyImmediate(_current);
        _current = null;
    }

    /// <summary>Moves the model's place to the horizontal centre and builds the model again there.</summary>
    public void CenterFish()
    {
        HideCharacter();
        var place = charParent ?? Transform;
        var p = place.Position;
        place.Position = new System.Numerics.Vector3(0, p.Y, p.Z);
        ActivateCharacter();
    }
}
