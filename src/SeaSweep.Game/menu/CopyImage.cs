using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>Keeps its image looking like another one (picture, type, density and colour), every frame.</summary>
public sealed class CopyImage : Behaviour
{
    public Image? toCopy;

    Image? _own;

    protected override void Awake()
    {
        _own = GetComponent<Image>();
        if (_own == null) Log.Error($"CopyImage on '{Name}': no image of its own to copy onto");
    }

    protected override void Update()
    {
        if (_own == null || toCopy == null || toCopy.IsDestroyed) return;
        _own.Sprite = toCopy.Sprite;
        _own.Type = toCopy.Type;
        _own.PixelsPerUnitMultiplier = toCopy.PixelsPerUnitMultiplier;
        _own.Color = toCopy.Color;
    }
}
