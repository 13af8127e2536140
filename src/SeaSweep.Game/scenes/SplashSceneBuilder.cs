/*
 * Sets up the splash screen: plain background without fog, a camera, an "App" object with the
 * start-up components, and a canvas with badge, title and tagline. Build only creates and wires;
 * how long the screen stays is not set here. PersistentServices.Ensure runs before the App
 * components are added. Title and tagline are created empty and tied to localization keys.
 */
using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>"Splash": the game's name on the studio green for three seconds, while the services start.</summary>
public static class SplashSceneBuilder
{
    public static void Build(Scene scene)
    {
        scene.Settings.FogEnabled = false;
        scene.Settings.BackgroundColor = new Color(0.06f, 0.3f, 0.42f);
        PersistentServices.Ensure();

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent(new Camera { FieldOfView = 50 });
        cam.Transform.Position = new Vector3(0, 0, -10);

        var app = new GameObject("App");
        app.AddComponent<App>();
        app.AddComponent<ScenesAudioTranstionController>();
        app.AddComponent<ScenesController>();
        app.AddComponent<Splash>();

        var canvas = UiKit.Canvas("SplashCanvas");
        var t = canvas.Transform;
        var badge = UIFactory.CreateImage("Badge", t, new Color(1f, 1f, 1f, 0.16f));
        badge.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 150), new Vector2(260, 260));
        // Half of the 260 side, which turns the square image into a circle; keep the two in step.
        badge.CornerRadius = 130;
        badge.RaycastTarget = false;
        UiKit.Icon("Wave", badge.Transform, Icons.Waste, UiKit.TextLight, new Vector2(0.5f, 0.5f), Vector2.Zero, 150);
        var title = UiKit.Text("Title", t, "", 150, UiKit.TextLight, bold: true);
        title.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -70), new Vector2(1400, 190));
        title.Wrap = false;
        MainMenuSceneBuilder.Keyed(title, LocalizationKeys.GameTitle);
        var tagline = UiKit.Text("Tagline", t, "", 52, new Color(1f, 1f, 1f, 0.85f));
        tagline.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -200), new Vector2(1400, 80));
        MainMenuSceneBuilder.Keyed(tagline, LocalizationKeys.GameTagline);
        // Grows the badge by 6% in 0.9 s and shrinks it back, a 1.8 s pulse. The loop count of -1
        // repeats it without end.
        Tweens.Scale(badge.Transform, Vector3.One * 1.06f, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }
}
