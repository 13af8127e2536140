using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>
/// What a card and the info panel share: the seven offer buttons and the item's model copy. Exactly the button of
/// the item's offer is shown; a locked item's model turns into a dark silhouette.
/// </summary>
public static class ShopItemView
{
    /// <summary>Screen classes on which an accessory card's model is drawn smaller.</summary>
    public static bool IsTallScreen()
    {
        var aspect = ExtensionMethods.GetAspect(Camera.Main);
        return aspect is ExtensionMethods.AspectRatios.Thirtyseven18 or ExtensionMethods.AspectRatios.Thirtyseven18SafeAreas
            or ExtensionMethods.AspectRatios.TwentyOneNine;
    }

    /// <summary>A copy of the item's model under a place, on the interface layer; null when the item has no model.</summary>
    public static GameObject? MakeModel(ShopItemBase item, Transform? place, float scale, float turnDegrees)
    {
        if (item.model == null || place == null) return null;
        var copy = World.Instantiate(item.model, place);
        copy.Transform.LocalPosition = new Vector3(0, 0, -60);
        copy.Transform.LocalScale = new Vector3(scale);
        copy.Transform.LocalRotation = MathX.Euler(0, turnDegrees, 0);
        UILayers.SetLayerRecursive(copy, UILayers.UI);
        copy.SetActive(true);
        return copy;
    }

    /// <summary>Every part of the model takes the silhouette colour (see-through parts keep their see-through).</summary>
    public static void Blacken(GameObject model, Color black)
    {
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>(true)) r.Color = black with { A = r.Color.A };
    }

    public static void RemoveModel(ref GameObject? model)
    {
        if (model != null && !model.IsDestroyed)
        {
            Tweens.Kill(model.Transform);
            World.DestroyImmediate(model);
        }
        model = null;
    }

    /// <summary>The text of the cannot-use control: the reason, and the selected creature's name in yellow below it.</summary>
    public static string CantUseText()
    {
        var text = RunScreenText.Lookup(LocalizationKeys.ShopCantUse);
        var data = ShopDataStore.Instance;
        if (data != null && !data.IsDestroyed && data.GetSelectedCharacter() is { } character)
            text += "\n<color=#ff0>" + RunScreenText.Lookup(character.ItemName) + "</color>";
        return text;
    }
}
