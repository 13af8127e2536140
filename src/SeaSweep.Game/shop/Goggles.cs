using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>The goggles part of a character model.</summary>
public sealed class Goggles : Accessory
{
    public Goggles() => acessoryType = AcessoriesType.Goggles;

    public override void enableAccessory() => Log.Info(acessoryType + "Enabled");
}
