/*
 * Adjusts the canvas's width-or-height match on Awake and each resize. It unsubscribes only in
 * OnDestroy, so a disabled component still reacts.
 */
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>Very wide displays scale the canvas by width more, so side elements stay on screen.</summary>
public sealed class CanvasSetup : Behaviour
{
    float? _sceneMatch;
    Action? _onResize;

    protected override void Awake()
    {
        Apply();
        _onResize = Apply;
        UIScreen.Resized += _onResize;
    }

    protected override void OnDestroy()
    {
        if (_onResize != null) UIScreen.Resized -= _onResize;
    }

    void Apply()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas == null) return;
        // Remembered once, before the first overwrite: a scene value of 0.5 becomes 0.724 on a
        // wide window and returns to 0.5 afterwards.
        _sceneMatch ??= canvas.MatchWidthOrHeight;
        var a = ExtensionMethods.GetAspect(Camera.Main);
        canvas.MatchWidthOrHeight = a is ExtensionMethods.AspectRatios.Foldable or ExtensionMethods.AspectRatios.TwentyOneNine ? 0.724f : _sceneMatch.Value;
    }
}
