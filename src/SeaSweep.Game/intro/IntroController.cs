using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// The intro's controls: a full-screen tap panel that first brings up the skip button, the skip button itself, and
/// the end of the cinematic. Skip, the cinematic's end and the clip's end can all land in one frame; the menu loads once.
/// </summary>
public sealed class IntroController : Behaviour
{
    public GameObject? skipButton;
    public GameObject? skipTapPanel;
    public Camera? cam4;
    public Camera? cam5;
    public bool isSkipped;

    /// <summary>True once the intro has asked for the next scene.</summary>
    public bool HasLeft { get; private set; }

    protected override void Awake()
    {
        skipButton?.SetActive(false);
        skipTapPanel?.SetActive(true);
    }

    protected override void Update()
    {
        // The keyboard does what a tap does: the first key brings up the button, the next one presses it.
        if (!(InputState.WasKeyPressed(Key.Enter) || InputState.WasKeyPressed(Key.Space) || InputState.WasKeyPressed(Key.Escape))) return;
        if (skipButton != null && skipButton.ActiveSelf) Skipped();
        else ShowSkipButton();
    }

    public void ShowSkipButton()
    {
        if (isSkipped) return;
        skipTapPanel?.SetActive(false);
        skipButton?.SetActive(true);
    }

    public void Skipped()
    {
        if (HasLeft) return;
        isSkipped = true;
        AnalyticsSystem.LogScreenIntroScene("Skip");
        GoToMenu();
    }

    public void FinishedToPlay()
    {
        if (HasLeft) return;
        AnalyticsSystem.LogScreenIntroScene("PlayedInFull");
        if (cam4 != null) cam4.Enabled = false;
        if (cam5 != null) cam5.Enabled = true;
        GoToMenu();
    }

    /// <summary>Marks the intro as left; false when it already was (the caller then does nothing).</summary>
    public bool TryLeave()
    {
        if (HasLeft) return false;
        HasLeft = true;
        return true;
    }

    void GoToMenu()
    {
        if (!TryLeave()) return;
        var scenes = FindObjectOfType<ScenesController>();
        if (scenes != null) scenes.GoToMainMenuScene();
        else SceneManager.LoadScene(ScenesDataStore.MainMenuScene);
    }
}
