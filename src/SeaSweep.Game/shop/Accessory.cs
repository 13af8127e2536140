using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>An accessory part that can announce itself.</summary>
public abstract class Accessory : Behaviour
{
    public AcessoriesType acessoryType;

    public virtual void enableAccessory() { }
}
