using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>
/// An animated swipe hint around the player: each arrow glides outwards along its swipe and fades, over and over,
/// and the whole hint stays centred on where the player shows on the screen.
/// </summary>
public sealed class SwipeHint : Behaviour
{
    /// <summary>What the hint surrounds (the player), and the camera it is seen through.</summary>
    public Transform? follow;
    public Camera? viewCamera;

    /// <summary>Canvas units from the player's screen point to the hint's centre.</summary>
    public Vector2 offset;

    /// <summary>One glide: seconds, and how far an arrow travels.</summary>
    public float period = 1.1f;
    public float travel = 70f;

    readonly List<Arrow> _arrows = new();
    float _clock;

    sealed class Arrow
    {
        public required RectTransform Rect;
        public required CanvasGroup Group;
        public required Vector2 Direction;
        public required float Distance;
        public float Delay;
    }

    /// <summary>
    /// Adds an arrow (an element already made under this object) that glides along <paramref name="direction"/>
    /// from <paramref name="distance"/> canvas units out; it fades through a group of its own.
    /// </summary>
    public void AddArrow(RectTransform arrow, Vector2 direction, float distance, float delay = 0f)
    {
        var dir = direction.LengthSquared() > 0 ? Vector2.Normalize(direction) : Vector2.UnitX;
        var group = arrow.GameObject.GetComponent<CanvasGroup>() ?? arrow.GameObject.AddComponent<CanvasGroup>();
        _arrows.Add(new Arrow { Rect = arrow, Group = group, Direction = dir, Distance = distance, Delay = delay });
        arrow.AnchoredPosition = dir * distance;
    }

    protected override void OnEnable()
    {
        _clock = 0f;
        Animate();
        Follow();
    }

    protected override void LateUpdate()
    {
        _clock += Time.UnscaledDeltaTime;
        Animate();
        Follow();
    }

    void Animate()
    {
        for (int i = 0; i < _arrows.Count; i++)
        {
            var a = _arrows[i];
            if (a.Rect.IsDestroyed) continue;
            float phase = period > 0f ? ((_clock + period - a.Delay) % period) / period : 0f;
            float eased = 1f - (1f - phase) * (1f - phase) * (1f - phase);
            // Quick to appear, a long glide, gone before it starts again.
            float alpha = phase < 0.15f ? phase / 0.15f : phase > 0.6f ? (1f - phase) / 0.4f : 1f;
            a.Rect.AnchoredPosition = a.Direction * (a.Distance + travel * eased);
            a.Group.Alpha = alpha;
        }
    }

    void Follow()
    {
        if (follow == null || follow.IsDestroyed) return;
        var cam = viewCamera != null && !viewCamera.IsDestroyed ? viewCamera : Camera.Main;
        var rect = GetComponent<RectTransform>();
        var canvas = rect?.Canvas;
        if (cam == null || rect == null || canvas == null) return;
        var v = ViewportProjection.WorldToViewport(cam, follow.Position);
        if (v.Z <= 0f) return;
        var size = canvas.CanvasSize;
        rect.AnchoredPosition = new Vector2(v.X * size.X, v.Y * size.Y) + offset;
    }
}
