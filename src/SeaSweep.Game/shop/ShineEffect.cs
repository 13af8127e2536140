using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>
/// A soft band of light that sweeps across a button now and then, to draw the eye to something new. Its band is a
/// child image clipped by the button's mask; stopping puts the band back at its start, out of sight.
/// </summary>
public sealed class ShineEffect : Behaviour
{
    public RectTransform? band;

    /// <summary>Seconds one sweep takes, and seconds of rest before the next.</summary>
    public float sweep = 0.7f, rest = 1.6f;

    public bool IsPlaying { get; private set; }

    float _t;

    public void Play()
    {
        IsPlaying = true;
        _t = 0;
        Place(0);
    }

    public void Stop()
    {
        IsPlaying = false;
        _t = 0;
        Place(0);
    }

    protected override void Update()
    {
        if (!IsPlaying) return;
        _t = (_t + Time.UnscaledDeltaTime) % (sweep + rest);
        Place(MathF.Min(1f, _t / sweep));
    }

    void Place(float f)
    {
        if (band == null) return;
        var parent = band.ParentRect;
        float w = parent?.Rect.Width ?? 300f;
        float bw = band.Rect.Width;
        band.AnchoredPosition = new Vector2(-w / 2 - bw + f * (w + 2 * bw), 0);
        band.GameObject.SetActive(IsPlaying && f < 1f);
    }
}
