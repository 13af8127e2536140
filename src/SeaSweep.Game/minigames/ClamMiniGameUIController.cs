/*
 * Shows the shell game's localised messages, in a panel if one is set and otherwise on the label's
 * own object.
 */
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>The shell game's words (choose, won, missed) and its start and back controls.</summary>
public sealed class ClamMiniGameUIController : Behaviour
{
    public Label? inGameUIText;
    public GameObject? textPanel;
    public GameObject? backButton;
    public GameObject? startButton;
    public GameObject? rvButton;

    public void HideText() => (textPanel ?? inGameUIText?.GameObject)?.SetActive(false);

    public void ShowChoosePickText() => Show(LocalizationKeys.ClamChoose);
    public void ShowWonText() => Show(LocalizationKeys.ClamYouGotIt);

    public void ShowFailText()
    {
        // A miss schedules no prize step that would leave the scene, so the player needs the back
        // button here.
        backButton?.SetActive(true);
        Show(LocalizationKeys.ClamOops);
    }

    void Show(string key)
    {
        var system = LocalizationSystem.instance;
        // Without a localisation system or label the text stays as it was, but the panel still
        // appears.
        if (system != null && inGameUIText != null) inGameUIText.Text = system.GetIDString(key);
        (textPanel ?? inGameUIText?.GameObject)?.SetActive(true);
    }
}
