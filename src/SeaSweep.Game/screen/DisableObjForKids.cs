using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>Hides its object as soon as it is created.</summary>
public sealed class DisableObjForKids : Behaviour
{
    protected override void Awake() => GameObject.SetActive(false);
}
