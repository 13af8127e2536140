using System.Numerics;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>A fixed-height camera that keeps a set distance behind the object named "Player" along the track.</summary>
public sealed class CenterCamera : Behaviour
{
    public const string PlayerName = "Player";

    public Transform? player;
    public float zOffset = 6f;
    public float yOffset = 13f;
    public float xOffset;

    protected override void Start() => Follow();

    protected override void Update() => Follow();

    void Follow()
    {
        // Looked up again only when the one found has gone (a reloaded player).
        if (player == null || player.IsDestroyed) player = World.Find(PlayerName)?.Transform;
        if (player == null) return;
        Transform.Position = new Vector3(xOffset, yOffset, player.Position.Z - zOffset);
    }
}
