/*
 * Switches pages by hiding the whole list and then activating the requested panel, whichever one
 * was showing before.
 */
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>Shows one panel of a list at a time.</summary>
public sealed class UIPanelsActivator : Behaviour
{
    public List<GameObject> panelsList = new();

    public void ShowPanel(int index)
    {
        // Runs before the index check, so index -1 also clears the panel shown until now.
        HideAllPanels();
        if (index < 0 || index >= panelsList.Count || panelsList[index] == null)
        {
            Log.Error($"UIPanelsActivator on '{Name}': no panel {index} among {panelsList.Count}; all stay hidden");
            return;
        }
        panelsList[index].SetActive(true);
    }

    public void HideAllPanels()
    {
        foreach (var panel in panelsList) panel?.SetActive(false);
    }
}
