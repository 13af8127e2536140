namespace SeaSweep.Game;

/// <summary>Plays its animations when the player comes near.</summary>
public sealed class TweenDistance : DistanceActivation
{
    public List<ObstacleTween> animations = new();

    public override void Activate()
    {
        foreach (var animation in animations) animation?.Play();
    }
}
