using System.Numerics;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// Varies a pickup's look from one row to the next (turn, size and, where given, tint), so the items of a line read
/// as separate things rather than one long blob. The row decides the variant, so a line looks the same every time it
/// is built; the look is set once each time it is shown, and nothing is made then.
/// </summary>
public sealed class PlasticLookVariation : Behaviour
{
    /// <summary>Turns (degrees about x, y, z) added to the look's own, one per variant.</summary>
    public Vector3[] turns = { Vector3.Zero, new(0, 38, 12), new(0, -28, -10), new(8, 64, 5) };

    /// <summary>Size factors, one per variant.</summary>
    public float[] scales = { 1f, 0.86f, 1.1f, 0.94f };

    /// <summary>Colour factors, one per variant; none keeps the look's colours.</summary>
    public Color[]? tints;

    MeshRenderer[] _renderers = Array.Empty<MeshRenderer>();
    Color[] _colors = Array.Empty<Color>();
    Quaternion _rotation;
    Vector3 _scale;
    bool _captured;

    /// <summary>The variant of the last showing.</summary>
    public int Variant { get; private set; } = -1;

    protected override void OnEnable()
    {
        Capture();
        float spacing = LevelDataStore.GetSegmentZOffset();
        int row = spacing > 0f ? (int)MathF.Floor(Transform.Position.Z / spacing + 0.5f) : 0;
        Apply(row);
    }

    /// <summary>Shows the variant of a row (rows count along the track).</summary>
    public void Apply(int row)
    {
        Capture();
        int n = Math.Max(1, Math.Max(turns.Length, scales.Length));
        int k = ((row % n) + n) % n;
        Variant = k;
        var turn = turns.Length > 0 ? turns[k % turns.Length] : Vector3.Zero;
        float scale = scales.Length > 0 ? scales[k % scales.Length] : 1f;
        Transform.LocalRotation = _rotation * MathX.Euler(turn);
        Transform.LocalScale = _scale * scale;
        if (tints == null || tints.Length == 0) return;
        var tint = tints[k % tints.Length];
        for (int i = 0; i < _renderers.Length; i++)
        {
            var c = _colors[i];
            _renderers[i].Color = new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A);
        }
    }

    /// <summary>
    /// Takes the look's own turn, size and colours as the base of every variant. The template calls it once the look
    /// is built, so a pooled item shows a look for the first time without making anything.
    /// </summary>
    public void Capture()
    {
        if (_captured) return;
        _captured = true;
        _rotation = Transform.LocalRotation;
        _scale = Transform.LocalScale;
        _renderers = GameObject.GetComponentsInChildren<MeshRenderer>(true);
        _colors = new Color[_renderers.Length];
        for (int i = 0; i < _renderers.Length; i++) _colors[i] = _renderers[i].Color;
    }
}
