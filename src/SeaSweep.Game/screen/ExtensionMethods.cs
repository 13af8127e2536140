using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>Aspect classes of the display, and small helpers for model previews.</summary>
public static class ExtensionMethods
{
    public enum AspectRatios
    {
        Sixteen9 = 0,
        Thirtyseven18 = 1,
        Four3 = 2,
        Five3 = 3,
        FortyOneFiftyNine = 4,
        Thirtyseven18SafeAreas = 5,
        Foldable = 6,
        OnePointSix = 7,
        TwentyOneNine = 8,
    }

    /// <summary>Whether the display has a cutout (a notch); a desktop window never has one.</summary>
    public static Func<bool> CutoutSource { get => GameStatics.V.CutoutSource; set => GameStatics.V.CutoutSource = value ?? (static () => false); }

    public static bool HasCutouts() => CutoutSource();

    public static AspectRatios GetAspect(Camera? cam) => Classify(cam?.Aspect ?? (float)UIScreen.Width / UIScreen.Height, HasCutouts());

    /// <summary>The first rule that holds decides; values in the gaps fall to 4:3.</summary>
    public static AspectRatios Classify(float a, bool cutout)
    {
        if (a > 2.5f) return AspectRatios.Foldable;
        if (a > 2.3f && a < 2.4f) return AspectRatios.TwentyOneNine;
        if (a >= 2.0f && a < 2.21f) return cutout ? AspectRatios.Thirtyseven18SafeAreas : AspectRatios.Thirtyseven18;
        if (a >= 1.7f && a < 1.8f) return AspectRatios.Sixteen9;
        if (a == 1.6f) return AspectRatios.OnePointSix;
        if (a > 1.6f && a < 1.7f) return AspectRatios.Five3;
        if (a >= 1.43f && a < 1.45f) return AspectRatios.FortyOneFiftyNine;
        return AspectRatios.Four3;
    }

    /// <summary>Puts the object and its direct children (not deeper) on the named layer.</summary>
    public static void SetAllLayer(GameObject obj, string layerName)
    {
        int layer = layerName == "UI" ? UILayers.UI : 0;
        obj.Layer = layer;
        foreach (var child in obj.Transform.Children) child.GameObject.Layer = layer;
    }

    /// <summary>Gives every mesh on the object and all its descendants one look (locked shop items show uniform).</summary>
    public static void SetAllMaterials(GameObject obj, Color mat)
    {
        foreach (var r in obj.GetComponentsInChildren<MeshRenderer>(true)) r.Color = mat;
    }
}
