using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>Shows the bonus multiplier ("X1", "X2", …) during the bonus section and hides parts of the in-run panel meanwhile.</summary>
public sealed class InGameBonusScreenController : Behaviour
{
    public GameObject? multiplierObject;
    public Label? multiplierText;
    public List<GameObject> objectsToHideList = new();

    protected override void Awake() => multiplierObject?.SetActive(false);

    public void StartBonusLevel()
    {
        multiplierObject?.SetActive(true);
        SetMultiplierText(1);
        foreach (var obj in objectsToHideList) obj?.SetActive(false);
    }

    public void UpdateBonusMultiplier(int num) => SetMultiplierText(num);

    public void FailBonusLevel() => multiplierObject?.SetActive(true);

    public void EndBonusLevel()
    {
        foreach (var obj in objectsToHideList) obj?.SetActive(true);
    }

    void SetMultiplierText(int num)
    {
        if (multiplierText != null) multiplierText.Text = "X" + num;
    }
}
