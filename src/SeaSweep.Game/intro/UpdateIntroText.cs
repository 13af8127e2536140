/*
 * Writes the closing title into a label through LocalizationSystem and fades it by tweening only
 * the alpha of the label's colour.
 */
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>The intro's closing title: its text from the table, faded in and out by the cinematic.</summary>
public sealed class UpdateIntroText : Behaviour
{
    public const float FadeSeconds = 0.25f;

    public Label? text;

    protected override void Awake() => text ??= GetComponent<Label>();

    public void UpdateText()
    {
        var system = LocalizationSystem.instance;
        if (system != null && text != null) text.Text = system.GetIDString(LocalizationKeys.IntroSceneEndTitle);
    }

    public void FadeIn() => FadeTo(1f);
    public void FadeOut() => FadeTo(0f);

    void FadeTo(float alpha)
    {
        if (text == null) return;
        var label = text;
        // Stops a fade still running on this label, so FadeIn and FadeOut do not pull the alpha
        // both ways; SetTarget below is what ties each fade to the label.
        Tweens.Kill(label);
        Tweens.Fade(() => label.Color.A, a => label.Color = label.Color.WithAlpha(a), alpha, FadeSeconds).SetTarget(label);
    }
}
