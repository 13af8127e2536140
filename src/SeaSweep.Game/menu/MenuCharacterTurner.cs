using System.Numerics;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>Turns the menu's creature slowly and lets it bob, so it looks alive while the player decides.</summary>
public sealed class MenuCharacterTurner : Behaviour
{
    public MenuCharacterModelController? controller;
    public float degreesPerSecond = 28f;
    public float bob = 0.25f;

    protected override void Update()
    {
        var model = controller?.CurrentModel;
        if (model == null) return;
        float t = (float)Time.UnscaledTime;
        model.Transform.LocalRotation = MathX.Euler(MathF.Sin(t * 1.3f) * 4f, 150f + t * degreesPerSecond, 0);
        model.Transform.LocalPosition = new Vector3(0, MathF.Sin(t * 1.7f) * bob, 0);
    }
}
