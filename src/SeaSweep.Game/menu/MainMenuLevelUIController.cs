using System.Globalization;
using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>
/// The menu's level path (the five levels of the current group, done ones ticked, the current one pulsing, clam
/// levels in their own picture) and the recycle-factory entry, which replaces the play background when a visit is due
/// and material waits to be recycled.
/// </summary>
public sealed class MainMenuLevelUIController : Behaviour
{
    public const int PathLength = 5;

    public bool TestingRecycleFactoryReached;
    public List<Label> levelsTextList = new();
    public List<Image> levelsButtonList = new();
    public List<GameObject> levelsButtonTick = new();

    /// <summary>The icon image drawn on each level button (same order), where the pictures put their icon.</summary>
    public List<Image> levelsButtonIcons = new();

    public LevelPicture currentLevelSprite = new("Current", UiKit.PanelLight, UiKit.Accent, null, UiKit.Ink);
    public LevelPicture completedLevelSprite = new("Completed", UiKit.Teal, UiKit.TextLight, Icons.Waste, UiKit.TextLight);
    public LevelPicture completedClamLevelSprite = new("CompletedClam", UiKit.Teal, UiKit.TextLight, Icons.Clam, UiKit.TextLight);
    public LevelPicture notCompletedLevelSprite = new("NotCompleted", UiKit.PanelLight, new Color(1, 1, 1, 0.5f), Icons.Waste, UiKit.Teal);
    public LevelPicture notCompletedClamLevelSprite = new("NotCompletedClam", UiKit.PanelLight, new Color(1, 1, 1, 0.5f), Icons.Clam, UiKit.Coral);

    public GameObject? recycleFactoryObject;
    public GameObject? recycleFactoryNotificationDot;
    public GameObject? recycleFactroyBackgroundButton;
    public Transform? recycleFactoryGlow;
    public ParticleEmitter? stars;
    public GameObject? playBackgroundButton;
    public int levelNum;

    /// <summary>Position of the current level on the path.</summary>
    public int CurrentPosition { get; private set; }

    protected override void Start()
    {
        ShowPath();
        SetRecycleFactoryButton();
    }

    /// <summary>The position of level L on its path: 0 to 4.</summary>
    public static int PositionOf(int level)
    {
        int r = level % DataStore.GetRecycleFactoryShowingFrequency();
        return r == 0 ? PathLength - 1 : r - 1;
    }

    static bool IsClamPosition(int k) => k % 2 == 1;

    void ShowPath()
    {
        levelNum = ReadLevel();
        int p = PositionOf(levelNum);
        CurrentPosition = p;
        int first = levelNum - p;
        for (int k = 0; k < levelsTextList.Count; k++)
            levelsTextList[k].Text = LevelCaption(first + k);
        foreach (var tick in levelsButtonTick) tick.SetActive(false);
        for (int k = 0; k < levelsButtonList.Count; k++)
        {
            var image = levelsButtonList[k];
            var icon = k < levelsButtonIcons.Count ? levelsButtonIcons[k] : null;
            bool clam = IsClamPosition(k);
            if (k < p)
            {
                (clam ? completedClamLevelSprite : completedLevelSprite).ApplyTo(image, icon);
                if (k < levelsButtonTick.Count) levelsButtonTick[k].SetActive(true);
            }
            else
            {
                (clam ? notCompletedClamLevelSprite : notCompletedLevelSprite).ApplyTo(image, icon);
                if (k == p)
                {
                    image.OutlineColor = currentLevelSprite.Rim;
                    image.OutlineWidth = 8;
                    Tweens.Scale(image.Transform, Vector3.One * 1.1f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
                }
            }
        }
        if (levelNum % DataStore.GetRecycleFactoryShowingFrequency() != 1 && p - 1 >= 0 && p - 1 < levelsButtonTick.Count)
        {
            var tick = levelsButtonTick[p - 1].Transform;
            tick.LocalScale = Vector3.Zero;
            Tweens.Scale(tick, Vector3.One, 0.25f).SetEase(Ease.OutBack).SetDelay(0.25f);
        }
    }

    /// <summary>"LV." and the number, through the table so every language reads it its own way.</summary>
    public static string LevelCaption(int level)
    {
        string n = level.ToString(CultureInfo.InvariantCulture);
        var system = LocalizationSystem.instance;
        string? format = system?.HasIDString(LocalizationKeys.InGameLevelNumber) == true ? system.GetIDString(LocalizationKeys.InGameLevelNumber) : null;
        return format != null && format.Contains("{0}") ? format.Replace("{0}", n) : "LV." + n;
    }

    /// <summary>The stored level, read as 1 when it is damaged (0 or negative).</summary>
    public static int ReadLevel()
    {
        int level = DataStore.GetCurrentLevelNum();
        if (level >= 1) return level;
        Log.Warning($"Main menu: the stored level number {level} is not a level; showing level 1");
        return 1;
    }

    public void SetRecycleFactoryButton()
    {
        int f = DataStore.GetRecycleFactoryShowingFrequency();
        int r = levelNum % f;
        if (stars != null) stars.EmissionRate = r * 10;
        if (recycleFactoryGlow != null)
        {
            float s = MathF.Max(r / 5f, 0.75f);
            recycleFactoryGlow.LocalScale = new Vector3(s, s, s);
            recycleFactoryGlow.GameObject.SetActive(true);
        }
        bool show = (IsRecycleFactoryReached() && (CurrencyManager.Instance?.unrecycledMaterial ?? DataStore.GetCurrency(CurrencyType.UnrecycledMaterial)) > 0)
            || TestingRecycleFactoryReached;
        recycleFactoryObject?.SetActive(show);
        recycleFactoryNotificationDot?.SetActive(show);
        recycleFactroyBackgroundButton?.SetActive(show);
        playBackgroundButton?.SetActive(!show);
    }

    public bool IsRecycleFactoryReached() => (levelNum - 1) % DataStore.GetRecycleFactoryShowingFrequency() == 0;
}
