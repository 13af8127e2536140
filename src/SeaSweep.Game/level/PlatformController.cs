using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>Swaps the desktop set of objects for the mobile one when created.</summary>
public sealed class PlatformController : Behaviour
{
    public GameObject[] _Objects = Array.Empty<GameObject>();
    public GameObject[]? _ObjectsMobile;

    protected override void Awake()
    {
        foreach (var item in _Objects)
            if (item != null && !item.IsDestroyed) item.SetActive(false);
        if (_ObjectsMobile == null) return;
        foreach (var item in _ObjectsMobile)
            if (item != null && !item.IsDestroyed) item.SetActive(true);
    }
}
