using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>A panel with tabs: opening it shows a tab's page and presses that tab, so its highlight and logging run too.</summary>
public sealed class TabbedPanelUIController : Behaviour
{
    public int startPanelIndex;
    public List<Button> panelsButtonList = new();
    public GameObject? mainPanel;
    public UIPanelsActivator? uIPanelsActivator;

    public void ShowPanel() => ShowPanel(startPanelIndex);

    public void ShowPanel(int panelIndex)
    {
        mainPanel?.SetActive(true);
        if (uIPanelsActivator != null) uIPanelsActivator.ShowPanel(panelIndex);
        else Log.Warning($"TabbedPanelUIController on '{Name}': no panel switcher; only the main panel is shown");
        if (panelIndex >= 0 && panelIndex < panelsButtonList.Count && panelsButtonList[panelIndex] != null)
            panelsButtonList[panelIndex].OnClick.Invoke();
        else Log.Warning($"TabbedPanelUIController on '{Name}': no tab button {panelIndex}");
    }
}
