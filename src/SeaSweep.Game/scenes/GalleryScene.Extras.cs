/*
 * Adds the parts of the gallery that go beyond plain primitives: rising bubbles, a canvas with
 * sample widgets, an icon grid, a scrolling list of languages and a creature shown inside an
 * interface rectangle. OnBuildExtras creates them in one pass, panel by panel under a shared
 * canvas. For the list it calls SampleText once per language, which reads the text table and falls
 * back to the language's enum name, so a missing table still leaves a filled list.
 */
using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

public static partial class GalleryScene
{
    /// <summary>The sample line of a language, read from the text table.</summary>
    public static string SampleText(Languages lang)
    {
        try
        {
            // The file is read and parsed again on each call. The enum's number tells the parser
            // which language to take, so renumbering Languages would change the text that is
            // picked.
            var table = CSVReader.Parse(File.ReadAllText(CSVReader.DefaultPath), (int)lang);
            // The key is lowercased for the lookup, so it matches only if the table holds its keys
            // in lower case. A missing key gives the enum name instead.
            return table.TryGetValue(LocalizationKeys.GallerySample.ToLowerInvariant(), out var text) ? text : lang.ToString();
        }
        catch (IOException e)
        {
            // A missing file or folder also ends up here, since those exceptions derive from
            // IOException; other kinds of exception pass on to the caller.
            Log.Warning($"Gallery: the text table could not be read ({e.Message})");
            return lang.ToString();
        }
    }

    static void OnBuildExtras(Scene scene)
    {
        var bubbles = new GameObject("Bubbles");
        bubbles.Transform.Position = new Vector3(0, 0.5f, 20);
        // Turned a quarter about x so that the emitter's forward axis points up: the 40 by 20 box
        // lies flat and the bubbles rise from it.
        bubbles.Transform.LocalRotation = MathX.Euler(-90, 0, 0);
        var e = bubbles.AddComponent<ParticleEmitter>();
        // With lifetimes of 3 to 6 seconds, 40 a second settles at roughly 180 bubbles alive.
        e.EmissionRate = 40;
        e.Shape = ParticleShape.Box;
        e.BoxSize = new Vector3(40, 20, 1);
        e.StartSpeed = new FloatRange(2, 5);
        e.StartSize = new FloatRange(0.2f, 0.7f);
        e.StartLifetime = new FloatRange(3, 6);
        e.StartColor = new Color(0.8f, 0.95f, 1f, 0.7f);
        // The same colour with zero alpha, so bubbles fade out without changing tint.
        e.EndColor = new Color(0.8f, 0.95f, 1f, 0f);
        e.SimulationSpace = ParticleSimulationSpace.World;

        var canvas = UiKit.Canvas("GalleryCanvas");
        var t = canvas.Transform;

        var top = UiKit.Panel("Widgets", t, new Vector2(0, 1), new Vector2(400, -230), new Vector2(720, 400));
        UiKit.Text("Title", top.Transform, "<color=#ff0>Widgets</color> <size=65%>and rich text</size>", 56, bold: true)
            .RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(660, 80));
        UiKit.Button("Play", top.Transform, "Play", new Vector2(0.5f, 0.5f), new Vector2(-170, 30), new Vector2(280, 100));
        var disabled = UiKit.Button("Disabled", top.Transform, "Locked", new Vector2(0.5f, 0.5f), new Vector2(170, 30), new Vector2(280, 100), UiKit.Teal);
        disabled.Interactable = false;
        UiKit.IconButton("Settings", top.Transform, Icons.Settings, new Vector2(0.5f, 0), new Vector2(-240, 80), 96);
        UiKit.IconButton("Pause", top.Transform, Icons.Pause, new Vector2(0.5f, 0), new Vector2(-120, 80), 96, UiKit.Coral);
        UiKit.IconButton("Home", top.Transform, Icons.Home, new Vector2(0.5f, 0), new Vector2(0, 80), 96, UiKit.Leaf);

        var sliderBack = UIFactory.CreateImage("Slider", top.Transform, new Color(1, 1, 1, 0.25f));
        sliderBack.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(200, 80), new Vector2(240, 24));
        sliderBack.CornerRadius = 12;
        var fill = UIFactory.CreateImage("Fill", sliderBack.Transform, UiKit.Accent);
        fill.RectTransform.Stretch();
        fill.CornerRadius = 12;
        var slider = sliderBack.GameObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.Value = 0.65f;

        var counters = new (string Icon, Color Color, string Value)[]
        {
            (Icons.Waste, UiKit.WasteColor, "1,284"), (Icons.Pearl, UiKit.PearlColor, "56"), (Icons.SandDollar, UiKit.SandDollarColor, "930"), (Icons.Heart, UiKit.HeartColor, "3"),
        };
        // Placed from the right edge: the last counter sits at -180 and each earlier one 300
        // further left, so the first of four is at -1080. At 280 wide, they keep a gap of 20.
        for (int i = 0; i < counters.Length; i++)
            UiKit.Counter("Counter" + i, t, counters[i].Icon, counters[i].Color, new Vector2(1, 1), new Vector2(-180 - (counters.Length - 1 - i) * 300, -80), 280).Text = counters[i].Value;

        var iconPanel = UiKit.Panel("Icons", t, new Vector2(0, 0), new Vector2(400, 200), new Vector2(720, 300));
        var grid = iconPanel.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(72, 72);
        grid.Spacing = new Vector2(14, 14);
        grid.Padding = new UIPadding(24, 24, 24, 24);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // The 24 icons fill three rows of eight, which with spacing and padding take 292 of the
        // panel's 300 height.
        grid.ConstraintCount = 8;
        foreach (var icon in new[] { Icons.Waste, Icons.Pearl, Icons.SandDollar, Icons.Heart, Icons.Lock, Icons.Tick, Icons.ArrowLeft, Icons.ArrowRight,
                     Icons.Settings, Icons.Pause, Icons.Play, Icons.Close, Icons.Home, Icons.Retry, Icons.Star, Icons.Shop,
                     Icons.Gift, Icons.Clam, Icons.Factory, Icons.Milestone, Icons.Music, Icons.Sound, Icons.Bell, Icons.Language })
            UIFactory.CreateImage(icon, iconPanel.Transform, UiKit.PanelLight, icon);

        var langs = UiKit.Panel("Languages", t, new Vector2(1, 0), new Vector2(-590, 460), new Vector2(1100, 800), new Color(0.93f, 0.97f, 0.98f, 0.95f));
        var scroll = langs.GameObject.AddComponent<ScrollRect>();
        langs.GameObject.AddComponent<RectMask>();
        var content = UIFactory.CreateRect("Content", langs.Transform);
        // Anchored along the top edge with the pivot at the top, so the content spans the panel's
        // width and grows downwards.
        content.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        content.Pivot = new Vector2(0.5f, 1);
        // Room for 13 rows of 60 plus a margin, 810 in all, slightly more than the 800 high panel.
        // The 13 is written by hand and doesn't follow the enum, so adding a language means
        // raising it.
        content.SizeDelta = new Vector2(0, 13 * 60 + 30);
        scroll.Content = content;
        int row = 0;
        foreach (var lang in Enum.GetValues<Languages>())
        {
            // Skipped before the row counter moves, so None leaves no gap in the list.
            if (lang == Languages.None) continue;
            string text = SampleText(lang);
            var label = UiKit.Text(lang.ToString(), content.Transform, $"<color=#00c0ff>{lang}</color>  {text}", 34, UiKit.Ink, h: HorizontalAlign.Left);
            label.Wrap = false;
            // The font name carries the language's number, so each line asks for the font of its
            // own language.
            label.Font = "lang:" + (int)lang;
            label.RectTransform.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
            label.RectTransform.Pivot = new Vector2(0.5f, 1);
            // Row 0 starts 20 below the top and row 1 at 80; labels 56 high leave 4 between lines.
            label.RectTransform.AnchoredPosition = new Vector2(0, -20 - row * 60);
            // With anchors spanning the width, -48 means 24 free on each side.
            label.RectTransform.SizeDelta = new Vector2(-48, 56);
            row++;
        }
        // A 3D model inside an interface rectangle, drawn over the language list.
        var modelRoot = new GameObject("GalleryModel");
        var turtle = PlaceholderCreature.Build(modelRoot.Transform);
        // Runs after the creature is built, because it can only reach children that already exist.
        UILayers.SetLayerRecursive(modelRoot, UILayers.UI);
        var viewRect = UIFactory.CreateRect("ModelView", t);
        viewRect.Place(new Vector2(1, 0), new Vector2(-240, 700), new Vector2(360, 300));
        var modelView = viewRect.GameObject.AddComponent<UIModelView>();
        modelView.Target = turtle;
        modelView.CameraDistance = 11f;
        modelView.Rotation = new Vector3(15, 215, 0);
        var spin = viewRect.GameObject.AddComponent<ModelViewSpinner>();
        spin.View = modelView;

    }
}
