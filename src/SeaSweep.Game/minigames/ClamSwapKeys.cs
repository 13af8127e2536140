using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// The shell game without a mouse: keys 1–3 pick the clams in the order the player sees them, left to right. Enter,
/// Space and Escape go to the screen's focus navigator (Start and Back). With the bot playing, the game plays itself.
/// </summary>
public sealed class ClamSwapKeys : Behaviour
{
    public ClamMiniGameManager? manager;
    public Engine.UI.Button? startButton;
    public Engine.UI.Button? backButton;

    float _autoWait = -1f;

    static readonly Key[] Digits = { Key.Digit1, Key.Digit2, Key.Digit3 };

    protected override void Update()
    {
        if (manager == null) return;
        for (int i = 0; i < Digits.Length; i++)
        {
            if (!InputState.WasKeyPressed(Digits[i])) continue;
            InputState.ConsumeKey(Digits[i]);
            manager.ClamAtScreenPlace(i)?.ClamClicked();
        }
        if (GameSession.Autoplay) Autoplay();
    }

    void Autoplay()
    {
        _autoWait -= Time.UnscaledDeltaTime;
        if (_autoWait > 0) return;
        _autoWait = 1f;
        if (!manager!.HasStarted && startButton != null && startButton.GameObject.ActiveInHierarchy) startButton.OnClick.Invoke();
        else if (manager.isClickable) manager.clamControllersList[Rng.Range(0, manager.clamControllersList.Count)].ClamClicked();
        else if (backButton != null && backButton.GameObject.ActiveInHierarchy) backButton.OnClick.Invoke();
    }
}
