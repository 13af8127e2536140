using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>On the part of a column its animation switches on at impact: the camera feels the hit.</summary>
public sealed class ColumnCollide : Behaviour
{
    protected override void OnEnable() => CameraShake.Instance?.ShakeCamera(3f, 1f);
}
