using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Desktop;

/// <summary>
/// Presses controls by name for pictures and checks from the command line (<c>--press</c>): the first active,
/// usable button of that name in the scene gets a click, one name every <see cref="Gap"/> frames.
/// </summary>
public sealed class PressDriver(IReadOnlyList<string> names)
{
    public const int Gap = 20;
    static readonly UIPointerEvent Click = new();
    int _next;

    public void AfterTick(long frame)
    {
        if (_next >= names.Count || frame < Gap * (_next + 1)) return;
        string name = names[_next++];
        foreach (var b in World.FindObjectsOfType<Button>())
        {
            if (b.Name != name || !b.GameObject.ActiveInHierarchy || !b.IsInteractable()) continue;
            b.Clicked(Click);
            Log.Info($"Pressed {name}");
            return;
        }
        Log.Warning($"--press: no usable control named {name} at frame {frame}");
    }
}
