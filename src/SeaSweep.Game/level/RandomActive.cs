using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>Shows its object with even odds when created.</summary>
public sealed class RandomActive : Behaviour
{
    protected override void Awake() => GameObject.SetActive(Rng.Value > 0.5f);
}
