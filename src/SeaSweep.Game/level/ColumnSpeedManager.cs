using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>Makes a falling column's animations follow the run's speed, so they keep pace with a faster track.</summary>
public sealed class ColumnSpeedManager : Behaviour
{
    public float globalColumnSpeed = 1f;
    public float speed;

    protected override void OnEnable() => speed = ValueNormalizer.NormilizeToSpeed(globalColumnSpeed);

    protected override void Start() => Invoke(ApplySpeed, 2f);

    void ApplySpeed()
    {
        foreach (var animation in GetComponentsInChildren<ObstacleTween>(true)) animation.SetTimeScale(speed);
    }
}
