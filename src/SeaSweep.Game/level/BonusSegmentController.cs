using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>One bonus section: shows its multipliers when the track makes it and pays the higher one when cleared.</summary>
public sealed class BonusSegmentController : Behaviour
{
    public List<Text3D> endTextsList = new();
    public List<Text3D> startTextsList = new();
    public GameObject? StartingArc;
    public GameObject? EndCollider;
    public int sectionMaltiplier;
    public bool isSet;

    protected override void Awake()
    {
        if (isSet) return;
        var manager = FindObjectOfType<BonusLevelGeneratorManager>(true);
        if (manager == null)
        {
            Log.Error($"BonusSegmentController on '{Name}': no BonusLevelGeneratorManager in the scene; the section stays unnumbered");
            return;
        }
        SetSection(manager.RequestMaltiplier());
        if (manager.islastSection()) LastSection();
        isSet = true;
    }

    public void SetSection(int num)
    {
        sectionMaltiplier = num + 1;
        StartingArc?.SetActive(num == 1);
        // Later sections start at the gate the section before labels as its end.
        foreach (var text in startTextsList) if (text != null) text.Text = num == 1 ? Times(num) : "";
        foreach (var text in endTextsList) if (text != null) text.Text = Times(num + 1);
    }

    public void LastSection() => EndCollider?.SetActive(true);

    // "X2", "X3"...: made together the first time, as every bonus section labels its gates, so a longer bonus section
    // later in the session makes none.
    static readonly string[] _times = MakeTimes(32);

    static string[] MakeTimes(int count)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++) texts[i] = "X" + i;
        return texts;
    }

    static string Times(int n) => (uint)n < (uint)_times.Length ? _times[n] : "X" + n;

    public void SectionCleared()
    {
        var score = ScoreManager.Instance is { IsDestroyed: false } s ? s : FindObjectOfType<ScoreManager>(true);
        if (score != null) score.multiplier = sectionMaltiplier;
        AudioManager.Instance?.PlaySFX(Clips.CollectPearl);
        FindObjectOfType<InGameBonusScreenController>(true)?.UpdateBonusMultiplier(sectionMaltiplier);
        Log.Info("SectionCleared");
    }
}
