using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// The detail switch of the settings: steps the stored level low → medium → high → low, shows the caption of the
/// level and applies it to the scene's detail-dependent objects, which it collects when it is created.
/// </summary>
public sealed class QualityManager : Behaviour
{
    public GameObject? lowQualityText;
    public GameObject? midQualityText;
    public GameObject? highQualityText;
    public readonly List<GameObject> qualityActivatorsObjects = new();

    protected override void Awake()
    {
        foreach (var a in FindObjectsOfType<QualityActivator>())
            if (!qualityActivatorsObjects.Contains(a.GameObject)) qualityActivatorsObjects.Add(a.GameObject);
        RefreshCaptions();
        RefreshActivators();
    }

    public void ChangeQuality()
    {
        int q = SettingDataStore.GetQuality();
        SettingDataStore.SetQuality(q switch
        {
            SettingDataStore.QualityLow => SettingDataStore.QualityMedium,
            SettingDataStore.QualityMedium => SettingDataStore.QualityHigh,
            _ => SettingDataStore.QualityLow,
        });
        RefreshCaptions();
        RefreshActivators();
    }

    public void RefreshCaptions()
    {
        lowQualityText?.SetActive(false);
        midQualityText?.SetActive(false);
        highQualityText?.SetActive(false);
        (SettingDataStore.GetQuality() switch
        {
            SettingDataStore.QualityLow => lowQualityText,
            SettingDataStore.QualityMedium => midQualityText,
            _ => highQualityText,
        })?.SetActive(true);
    }

    void RefreshActivators()
    {
        foreach (var go in qualityActivatorsObjects)
        {
            if (go.IsDestroyed) continue;
            // A hidden object's activator must run to decide whether it comes back.
            if (!go.ActiveInHierarchy) go.SetActive(true);
            go.GetComponent<QualityActivator>()?.RefreshActivator();
        }
    }
}
