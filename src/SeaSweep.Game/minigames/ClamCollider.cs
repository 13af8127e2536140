using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>A tap on the clam's box picks the clam.</summary>
public sealed class ClamCollider : Behaviour, IPickReceiver
{
    public ClamController? clam;

    public void OnPicked() => clam?.ClamClicked();
}
