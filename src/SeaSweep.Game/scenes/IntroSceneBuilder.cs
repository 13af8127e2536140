/*
 * Plays the intro as a timeline: Build adds track functions, which compute poses from the film
 * time t, and cues, which fire captions, the title and the ending at set moments. The creature and
 * the plastic share the SwimX and SwimY path, so each piece is where the creature passes when it
 * is swept up. BuildControls adds the tap panel and Skip button, and its IntroController also
 * receives the finish cue. Camera and creature depend on t alone, while the plastic remembers what
 * has been taken.
 */
using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>
/// "IntroScene": a short film of our own. Plastic drifts down into a quiet reef, a little creature swims in and
/// sweeps it up piece by piece, and the closing title fades in and out. A tap brings up Skip; the film's end, Skip and
/// the clip's end all lead to the main menu.
/// </summary>
public static class IntroSceneBuilder
{
    /// <summary>
    /// The finish cue at 11.4 comes 0.6 seconds before the clip ends and after the title starts
    /// fading out at 10.9. Keep FinishAt below Duration, or the clip's own end comes first.
    /// </summary>
    public const float Duration = 12f;
    public const float FinishAt = 11.4f;
    /// <summary>
    /// The return starts 0.1 seconds after the swim ends and is over 0.2 seconds before the finish
    /// cue.
    /// </summary>
    const float ReturnFrom = 9.7f, ReturnTo = 11.2f;
    /// <summary>
    /// The swim covers 92 units in 7 seconds, about 13 units a second.
    /// </summary>
    const float SwimFrom = 2.6f, SwimTo = 9.6f, SwimStartX = -46f, SwimEndX = 46f, SwimZ = 8f;

    public static void Build(Scene scene)
    {
        PersistentServices.Ensure();
        var stage = SeaStage.Build(scene, seed: 11);
        var cam4 = stage.Camera;
        // Starts disabled so only the stage camera renders; the IntroController holds both
        // cameras.
        var cam5 = new GameObject("EndCamera").AddComponent(new Camera { FieldOfView = 50, Enabled = false });
        cam5.Transform.Position = new Vector3(0, 7, -14);
        cam5.Transform.LocalRotation = MathX.Euler(8, 0, 0);

        var managers = new GameObject("Managers");
        managers.AddComponent<ScenesAudioTranstionController>();
        var scenes = managers.AddComponent<ScenesController>();
        SceneMusic.Add(SoundLibrary.MenuMusic, "IntroMusic", managers);

        var film = new GameObject("Cinematic");
        var clip = film.AddComponent(new IntroCinematic { duration = Duration });
        film.AddComponent(new IntroClipController
        {
            clip = clip,
            nextSenceNumber = ScenesDataStore.GetBuildIndex(ScenesDataStore.MainMenuScene),
            scenesController = scenes,
        });

        // The camera drifts in and down a little over the whole film.
        var camStart = SeaStage.CameraPosition + new Vector3(0, 4, -6);
        clip.tracks.Add(t =>
        {
            // Eased from 0 to 1 over the film, so the camera starts and stops gently while its
            // pitch goes from 14 to 10 degrees. The yaw sways by at most 2 degrees on top of that.
            float k = Smooth(t / Duration);
            cam4.Transform.Position = Vector3.Lerp(camStart, new Vector3(0, 8, -20), k);
            cam4.Transform.LocalRotation = MathX.Euler(14 - 4 * k, MathF.Sin(t * 0.3f) * 2f, 0);
        });

        var creature = BuildCreature(film.Transform);
        clip.tracks.Add(t => PlaceCreature(creature, t));
        AddPlastic(film.Transform, clip);

        var canvas = UiKit.Canvas("IntroCanvas", 10);
        var intro = BuildControls(canvas, cam4, cam5);

        var pill = UiKit.Panel("CaptionPanel", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0, 140), new Vector2(1400, 130), UiKit.HudPill, 65);
        pill.RaycastTarget = false;
        var group = pill.GameObject.AddComponent<CanvasGroup>();
        // Starts transparent so the empty pill doesn't show before the first caption at 0.4
        // seconds.
        group.Alpha = 0;
        var caption = UiKit.Text("Caption", pill.Transform, "", 50, UiKit.TextLight, bold: true);
        caption.RectTransform.Stretch(40, 10, 40, 10);
        caption.RaycastTarget = false;
        var captionText = caption.GameObject.AddComponent(new RunScreenText { label = caption });
        void FadeCaption(float alpha, float seconds)
        {
            // Stops a fade still running on this group; otherwise two tweens would write Alpha in
            // the same frames and the caption would flicker.
            Tweens.Kill(group);
            Tweens.Fade(() => group.Alpha, a => group.Alpha = a, alpha, seconds).SetTarget(group);
        }
        void Say(string key)
        {
            captionText.key = key;
            captionText.Refresh();
            FadeCaption(1f, 0.5f);
        }
        // Each caption is gone before the next text is set: the fade at 3.6 ends at 4.0, ahead of
        // the line at 4.3, and the one at 7.6 ends at 8.0, ahead of the title at 8.4. Keep such a
        // gap when moving cues, or the words change in plain view.
        clip.AddCue(0.4f, () => Say(LocalizationKeys.IntroLine1));
        clip.AddCue(3.6f, () => FadeCaption(0f, 0.4f));
        clip.AddCue(4.3f, () => Say(LocalizationKeys.IntroLine2));
        clip.AddCue(7.6f, () => FadeCaption(0f, 0.4f));

        var title = UiKit.Text("EndTitle", canvas.Transform, "", 110, UiKit.TextLight, bold: true);
        title.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 260), new Vector2(1600, 260));
        title.Color = title.Color.WithAlpha(0);
        var titleText = title.GameObject.AddComponent(new UpdateIntroText { text = title });
        // The label is built empty and transparent, so its text is filled in just before it
        // becomes visible.
        clip.AddCue(8.4f, () => { titleText.UpdateText(); titleText.FadeIn(); });
        clip.AddCue(10.9f, titleText.FadeOut);
        clip.AddCue(FinishAt, intro.FinishedToPlay);
    }

    static IntroController BuildControls(Canvas canvas, Camera cam4, Camera cam5)
    {
        // Created before the Skip button, so the button lies over this full-screen panel and gets
        // its own taps. A tap elsewhere only calls ShowSkipButton.
        var tapPanel = UIFactory.CreateButton("SkipTapPanel", canvas.Transform, Color.Clear);
        tapPanel.RectTransform.Stretch();
        var skip = UiKit.IconTextButton("SkipButton", canvas.Transform, Icons.ArrowRight, "", new Vector2(1, 0), new Vector2(-210, 110),
            new Vector2(320, 110), UiKit.Accent, 50);
        var skipCaption = UiKit.CaptionOf(skip)!;
        skipCaption.Color = UiKit.Ink;
        // Finds the icon by its object name among active and inactive children. First throws if
        // UiKit.IconTextButton stops naming that image "Icon".
        skip.GameObject.GetComponentsInChildren<Image>(true).First(i => i.Name == "Icon").Color = UiKit.Ink;
        skipCaption.GameObject.AddComponent(new RunScreenText { key = LocalizationKeys.IntroSkip, label = skipCaption });

        var intro = canvas.GameObject.AddComponent(new IntroController
        {
            skipButton = skip.GameObject, skipTapPanel = tapPanel.GameObject, cam4 = cam4, cam5 = cam5,
        });
        tapPanel.OnClick.AddListener(intro.ShowSkipButton);
        skip.OnClick.AddListener(() =>
        {
            AudioManager.Instance?.PlayUISound();
            intro.Skipped();
        });
        return intro;
    }

    static Transform BuildCreature(Transform parent)
    {
        var holder = new GameObject("Creature", parent).Transform;
        // Picks the first character that costs nothing and has a model; when the list has none,
        // the placeholder creature swims instead.
        var starter = ShopDataStore.GetOrCreate().GetCharactersList().FirstOrDefault(c => c.Price == 0 && c.model != null);
        var model = starter?.model != null ? World.Instantiate(starter.model, holder) : PlaceholderCreature.Build(holder);
        model.Transform.LocalScale = new Vector3(1.6f);
        // Turned a quarter so the creature faces along the swim towards +X. The tracks move and
        // turn this holder, leaving the scale on the model beneath it untouched.
        holder.LocalRotation = MathX.Euler(0, 90, 0);
        holder.Position = new Vector3(SwimStartX, 6, SwimZ);
        return holder;
    }

    /// <summary>
    /// Linear in time and clamped at both ends: -46 until 2.6 seconds, 0 at 6.1, and 46 from 9.6
    /// on.
    /// </summary>
    static float SwimX(float t) => SwimStartX + (SwimEndX - SwimStartX) * Math.Clamp((t - SwimFrom) / (SwimTo - SwimFrom), 0f, 1f);
    /// <summary>
    /// A wave between 3.8 and 8.2 that depends on x, not on time, so AddPlastic can ask for the
    /// height at which the creature will pass a piece.
    /// </summary>
    static float SwimY(float x) => 6f + MathF.Sin(x * 0.12f) * 2.2f;

    static void PlaceCreature(Transform creature, float t)
    {
        // The position jumps here from the swim's end at x = 46 to x = 34, further back, before
        // gliding to the front. Meanwhile the yaw turns from 90 to 200 degrees.
        if (t > ReturnFrom)
        {
            // back in from the right to greet the player under the closing title
            float k = Smooth((t - ReturnFrom) / (ReturnTo - ReturnFrom));
            creature.Position = Vector3.Lerp(new Vector3(34, 9, 14), new Vector3(0, 5.5f, -8), k);
            creature.LocalRotation = MathX.Euler(0, 90 + 110 * k + MathF.Sin(t * 2f) * 4f, MathF.Sin(t * 3f) * 5f);
            return;
        }
        float x = SwimX(t);
        float y = SwimY(x);
        // The slope of SwimY: 2.2 * 0.12 is 0.264, rounded to 0.26. Change the wave and this must
        // follow, or the body no longer points along its path. At x = 0 it tilts the nose up about
        // 14.6 degrees.
        float slope = MathF.Cos(x * 0.12f) * 0.26f;
        creature.Position = new Vector3(x, y, SwimZ);
        creature.LocalRotation = MathX.Euler(-MathF.Atan(slope) * 57.3f, 90, MathF.Sin(t * 3f) * 6f);
    }

    /// <summary>Pieces sink slowly and turn; when the creature reaches one it pops away with the pickup sound, each a step higher.</summary>
    static void AddPlastic(Transform parent, IntroCinematic clip)
    {
        var kinds = new[] { PlasticType.Bottle, PlasticType.Bag, PlasticType.Straw, PlasticType.SixPack };
        // Declared outside the loop so all pieces share it and each pickup sounds 0.05 higher,
        // from 1.05 for the first to 1.45 for the ninth.
        float pitch = 1f;
        for (int i = 0; i < 9; i++)
        {
            float x = -32f + i * 8f;
            var item = CollectableLooks.Build(kinds[i % kinds.Length], parent).Transform;
            float spin = 20f + i * 7f;
            float startY = 20f + (i % 3) * 3f;
            // SwimX solved for time: the first piece, at x = -32, is reached after about 3.67
            // seconds and the last, at x = 32, after about 8.53. It holds only while the swim
            // stays linear.
            float reached = SwimFrom + (x - SwimStartX) / (SwimEndX - SwimStartX) * (SwimTo - SwimFrom);
            bool taken = false;
            clip.tracks.Add(t =>
            {
                // Once taken, a piece belongs to its shrink tween; without this the pickup would
                // fire again on each later update.
                if (taken) return;
                float sink = MathF.Min(t / reached, 1f);
                // The piece sinks from startY and arrives at the creature's height exactly when t
                // equals reached. The sideways sway of up to 0.8 is left out of that timing.
                float y = startY + (SwimY(x) - startY) * Smooth(sink);
                item.Position = new Vector3(x + MathF.Sin(t * 0.8f + x) * 0.8f, y, SwimZ);
                item.LocalRotation = MathX.Euler(t * spin * 0.5f, t * spin, 10f * MathF.Sin(t + x));
                if (t < reached) return;
                taken = true;
                pitch = MathF.Min(pitch + 0.05f, 2f);
                AudioManager.Instance?.PlaySFX(Clips.CollectWaste, 1f, pitch);
                Tweens.Scale(item, Vector3.Zero, 0.25f).SetEase(Ease.InBack).OnComplete(() => item.GameObject.SetActive(false));
            });
        }
    }

    static float Smooth(float k)
    {
        // Clamping lets callers pass times before or after their window: the result rests at 0 or
        // 1. In between it eases, so 0.25 gives about 0.16 and 0.5 gives 0.5.
        k = Math.Clamp(k, 0f, 1f);
        return k * k * (3 - 2 * k);
    }
}
