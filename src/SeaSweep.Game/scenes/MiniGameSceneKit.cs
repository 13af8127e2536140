using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>What both mini-game scenes carry: the scene switcher with its music, the cooldown clock, pointer picking
/// and the scene's prize table; and the key hint along the bottom.</summary>
public static class MiniGameSceneKit
{
    public static (GameObject Managers, ScenesController Scenes) AddManagers(string sceneName, string musicName)
    {
        var managers = new GameObject("Managers");
        managers.AddComponent<ScenesAudioTranstionController>();
        var scenes = managers.AddComponent<ScenesController>();
        managers.AddComponent<MiniGameTimeManager>();
        SceneMusic.Add(SoundLibrary.MenuMusic, musicName, managers);
        managers.AddComponent<PointerPicker>();
        managers.AddComponent(new PrizeManager { prizesList = PrizeTableLoader.Load(sceneName) });
        return (managers, scenes);
    }

    /// <summary>The keys of the screen on a readable pill at the bottom.</summary>
    public static void KeysHint(Transform canvas, string key, float y)
    {
        var pill = UiKit.Panel("KeysHint", canvas, new Vector2(0.5f, 0), new Vector2(0, y), new Vector2(1100, 64), UiKit.HudPill, 32);
        pill.RaycastTarget = false;
        var hint = UiKit.Text("Text", pill.Transform, "", 32, UiKit.TextLight);
        hint.RectTransform.Stretch(24, 4, 24, 4);
        hint.Wrap = false;
        hint.RaycastTarget = false;
        MainMenuSceneBuilder.Keyed(hint, key);
    }
}
