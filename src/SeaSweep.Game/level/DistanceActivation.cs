using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>Activates once in its object's life, when the player comes within a speed-scaled distance along the track.</summary>
public class DistanceActivation : Behaviour
{
    public float _Distance = 10f;
    public float distance;
    public bool _Active;
    public Transform? player;

    protected override void OnEnable()
    {
        var bridge = TrackManager.Instance is { IsDestroyed: false } b ? b : FindObjectOfType<TrackManager>();
        player = bridge?.runner?.Transform;
        distance = ValueNormalizer.NormilizeToSpeed(_Distance);
    }

    protected override void Update()
    {
        if (_Active || player == null || player.IsDestroyed) return;
        if (MathF.Abs(Transform.Position.Z - player.Position.Z) < distance)
        {
            _Active = true;
            Activate();
        }
    }

    public virtual void Activate() { }
}
