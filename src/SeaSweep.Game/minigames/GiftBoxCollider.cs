using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>A tap on the gift box's box opens it.</summary>
public sealed class GiftBoxCollider : Behaviour, IPickReceiver
{
    public GiftBoxController? box;

    public void OnPicked() => box?.OpenBox();
}
