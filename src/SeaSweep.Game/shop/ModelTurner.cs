using System.Numerics;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>Turns its object about the vertical axis at an even speed, without end, on real time.</summary>
public sealed class ModelTurner : Behaviour
{
    /// <summary>Seconds for one full turn.</summary>
    public float secondsPerTurn = 4f;

    float _angle;

    protected override void Awake() => _angle = MathX.ToEuler(Transform.LocalRotation).Y;

    protected override void Update()
    {
        if (secondsPerTurn <= 0) return;
        _angle = (_angle + 360f * Time.UnscaledDeltaTime / secondsPerTurn) % 360f;
        Transform.LocalRotation = MathX.Euler(0, _angle, 0);
    }
}
