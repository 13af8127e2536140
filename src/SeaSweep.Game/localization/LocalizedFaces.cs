using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>
/// Gives every text of a screen a face that follows the language: labels filled by code (numbers, formatted
/// captions) get a <see cref="LocalizationFontActivator"/>. Keyed texts have their own activator, and a label whose
/// font is already set (a language's name in its own face) keeps it.
/// </summary>
public static class LocalizedFaces
{
    public static void Cover(GameObject root)
    {
        foreach (var label in root.GetComponentsInChildren<Label>(true))
        {
            if (label.Font != null) continue;
            var go = label.GameObject;
            if (go.GetComponent<LocalizationActivator>() != null || go.GetComponent<LocalizationFontActivator>() != null) continue;
            go.AddComponent(new LocalizationFontActivator { ConnectedText = label });
        }
    }

    /// <summary>Every root object of a scene.</summary>
    public static void Cover(Scene scene)
    {
        foreach (var root in scene.RootObjects.ToArray()) Cover(root);
    }
}
