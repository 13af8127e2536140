using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>The giveaway without a mouse: keys 1–3 pick the boxes left to right (Escape is the navigator's Home). The bot picks one.</summary>
public sealed class MrSealKeys : Behaviour
{
    public MrSealMiniGameManager? manager;
    float _autoWait = 1f;

    static readonly Key[] Digits = { Key.Digit1, Key.Digit2, Key.Digit3 };

    protected override void Update()
    {
        if (manager == null) return;
        for (int i = 0; i < Digits.Length; i++)
        {
            if (!InputState.WasKeyPressed(Digits[i])) continue;
            InputState.ConsumeKey(Digits[i]);
            manager.BoxAtScreenPlace(i)?.OpenBox();
        }
        if (!GameSession.Autoplay || !manager.isClickable) return;
        _autoWait -= Time.UnscaledDeltaTime;
        if (_autoWait <= 0) manager.BoxAtScreenPlace(Rng.Range(0, manager.giftBoxControllersList.Count))?.OpenBox();
    }
}
