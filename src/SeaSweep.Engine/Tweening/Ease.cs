namespace SeaSweep.Engine;

/// <summary>Shapes of a tween's progress over time; see <see cref="Easing"/> for the formulas.</summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InBack,
    OutBack,
    InOutBack,
    InBounce,
    OutBounce,
    InOutBounce,
    OutElastic,
    InFlash,
    OutFlash,
    InOutFlash,
}
