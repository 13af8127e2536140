using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>Hands the player's model to its controller once the scene is awake.</summary>
public sealed class PlayerModelPlacer : Behaviour
{
    public GameObject? model;

    protected override void Start() => GetComponent<PlayerController>()?.SetPlayerModel(model);
}
