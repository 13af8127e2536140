using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>Marks one accessory part of a character model; the model shows it only while that accessory is selected.</summary>
public sealed class PlayerAccessory : Component
{
    public AcessoriesType acessoryType;
}
