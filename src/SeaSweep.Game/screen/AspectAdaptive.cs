using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>Base of the components that apply a per-aspect value when enabled and again whenever the window is resized.</summary>
public abstract class AspectAdaptive : Behaviour
{
    Action? _onResize;

    protected override void OnEnable()
    {
        Apply(ExtensionMethods.GetAspect(Camera.Main));
        _onResize ??= () => { if (IsActiveAndEnabled) Apply(ExtensionMethods.GetAspect(Camera.Main)); };
        UIScreen.Resized += _onResize;
    }

    protected override void OnDisable()
    {
        if (_onResize != null) UIScreen.Resized -= _onResize;
    }

    protected abstract void Apply(ExtensionMethods.AspectRatios aspect);
}
