using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>Turns a model view slowly, so a showcased model shows every side.</summary>
public sealed class ModelViewSpinner : Behaviour
{
    public UIModelView? View;
    public float DegreesPerSecond = 40f;

    protected override void Update()
    {
        if (View == null) return;
        var r = View.Rotation;
        View.Rotation = new Vector3(r.X, (r.Y + DegreesPerSecond * Time.UnscaledDeltaTime) % 360f, r.Z);
    }
}
