/*
 * Each frame Update rewrites every glyph's vertical offset from its X and the unscaled time since
 * Awake, so a zero time scale does not stop the wave; disabling clears the offsets.
 */
using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>Makes a text wave: every letter bobs on a sine that travels along the line.</summary>
public sealed class FlowTextEffect : Behaviour
{
    public const float Height = 10f;
    /// <summary>
    /// Multiplies X as radians per unit, so a full wave spans 2π / 0.01, about 628 units; larger
    /// values shorten it.
    /// </summary>
    public const float Wavelength = 0.01f;

    public float speed = 2f;
    public Label? text;

    double _started;

    protected override void Awake()
    {
        text ??= GetComponent<Label>();
        _started = Time.UnscaledTime;
    }

    protected override void OnDisable() => text?.ClearCharacterOffsets();

    protected override void Update()
    {
        if (text == null || text.IsDestroyed) return;
        float t = (float)(Time.UnscaledTime - _started);
        var glyphs = text.Glyphs;
        var offsets = text.CharacterOffsets;
        for (int i = 0; i < glyphs.Count; i++)
            offsets[i] = new Vector2(0, Height * MathF.Sin(Wavelength * glyphs[i].X + t * speed));
    }
}
