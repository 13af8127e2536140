using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>The backpack part of a character model.</summary>
public sealed class Bag : Accessory
{
    public Bag() => acessoryType = AcessoriesType.Bag;

    public override void enableAccessory() => Log.Info(acessoryType + "Enabled");
}
