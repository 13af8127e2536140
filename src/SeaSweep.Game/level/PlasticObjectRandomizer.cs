using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>Shows one of a plastic item's looks; the lists run in parallel, one look per type.</summary>
public sealed class PlasticObjectRandomizer : Behaviour
{
    public List<PlasticType> plasticTypesList = new();
    public List<GameObject> plasticObjectsList = new();
    public bool autoGenerate;

    int _shown = -1;

    protected override void OnEnable()
    {
        if (!autoGenerate || plasticObjectsList.Count == 0) return;
        Show(Rng.Range(0, plasticObjectsList.Count));
    }

    protected override void OnDisable() => HideAll();

    public void ChoosePlastic(PlasticType plasticType)
    {
        int index = plasticTypesList.IndexOf(plasticType);
        if (index < 0 || index >= plasticObjectsList.Count)
        {
            Log.Warning($"PlasticObjectRandomizer on '{Name}': no look for {plasticType}; showing the first");
            index = 0;
        }
        Show(index);
    }

    /// <summary>The type of the look on show, or null when none is.</summary>
    public PlasticType? GetShownPlastic() => _shown >= 0 && _shown < plasticTypesList.Count ? plasticTypesList[_shown] : null;

    void Show(int index)
    {
        HideAll();
        if (index < 0 || index >= plasticObjectsList.Count) return;
        plasticObjectsList[index].SetActive(true);
        _shown = index;
    }

    void HideAll()
    {
        foreach (var look in plasticObjectsList)
            if (look != null && !look.IsDestroyed) look.SetActive(false);
        _shown = -1;
    }
}
