using System.Numerics;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>Sways each seaweed pivot a few degrees, out of step with its neighbours, on unscaled time.</summary>
public sealed class SeaweedSway : Behaviour
{
    public List<Transform> blades = new();
    public float degrees = 6f;
    public float speed = 0.9f;

    readonly List<Quaternion> _rest = new();

    protected override void Start()
    {
        _rest.Clear();
        foreach (var b in blades) _rest.Add(b.LocalRotation);
    }

    protected override void Update()
    {
        float time = (float)Time.UnscaledTime;
        for (int i = 0; i < blades.Count && i < _rest.Count; i++)
        {
            float a = MathF.Sin(time * speed + i * 1.7f) * degrees;
            blades[i].LocalRotation = _rest[i] * MathX.Euler(a * 0.4f, 0, a);
        }
    }
}
