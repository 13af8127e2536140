using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>Shows its object at the detail levels whose flag is set and hides it at the others.</summary>
public sealed class QualityActivator : Behaviour
{
    public bool Low = true;
    public bool Medium = true;
    public bool High = true;

    protected override void Start() => RefreshActivator();

    public void RefreshActivator()
    {
        bool show = SettingDataStore.GetQuality() switch
        {
            SettingDataStore.QualityLow => Low,
            SettingDataStore.QualityMedium => Medium,
            _ => High,
        };
        if (GameObject.ActiveSelf != show) GameObject.SetActive(show);
    }

    /// <summary>Adds an activator to an object (scene builders: which dressing each level keeps).</summary>
    public static QualityActivator On(GameObject go, bool low, bool medium, bool high = true) =>
        go.AddComponent(new QualityActivator { Low = low, Medium = medium, High = high });
}
