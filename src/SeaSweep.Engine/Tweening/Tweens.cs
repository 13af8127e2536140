namespace SeaSweep.Engine;

/// <summary>Entry points of the tween library that the loop and the scene manager call.</summary>
public static partial class Tweens
{
    internal static void Update(float scaled, float unscaled) { }
    public static int KillAll(bool complete = false) => 0;
    internal static void Reset() { }
}
