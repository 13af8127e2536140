/*
 * Isolates each test from the engine's static state and gives the tween tests their common
 * helpers. xUnit makes a new instance per test, so the constructor and Dispose bracket each one:
 * reset, listen to the log, run, stop listening, restore and reset again.
 */
using System.Numerics;

namespace SeaSweep.Engine.Tests.Tweening;

/// <summary>A clean engine per test, frame helpers in 1/60 s steps, and the log lines written meanwhile.</summary>
public abstract class TweenTestBase : IDisposable
{
    protected const float Tolerance = 1e-4f;
    protected readonly List<(LogLevel Level, string Text)> LogLines = new();
    /// <summary>
    /// The setting is static and outlives the test, so the value found is kept here for Dispose to
    /// put back.
    /// </summary>
    readonly bool _rethrowBefore;

    protected TweenTestBase()
    {
        _rethrowBefore = World.RethrowExceptions;
        World.RethrowExceptions = false;
        World.Reset();
        Log.LineWritten += OnLine;
    }

    public void Dispose()
    {
        // The event is static: without this, finished tests would stay referenced and go on
        // collecting lines.
        Log.LineWritten -= OnLine;
        World.RethrowExceptions = _rethrowBefore;
        World.Reset();
        GC.SuppressFinalize(this);
    }

    void OnLine(LogLevel level, string text) => LogLines.Add((level, text));

    /// <summary>
    /// Evaluated anew on each read, so it also covers lines logged since the last one.
    /// </summary>
    protected IEnumerable<string> Errors => LogLines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);
    protected IEnumerable<string> Warnings => LogLines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text);

    protected static void Frames(int count) => GameLoop.RunFrames(count);

    protected static Transform NewTransform(string name = "obj", Vector3 position = default)
    {
        var go = new GameObject(name);
        go.Transform.LocalPosition = position;
        return go.Transform;
    }

    protected static void Near(float expected, float actual, float tolerance = Tolerance) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    protected static void Near(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Same orientation, whatever the Euler spelling.</summary>
    protected static void SameRotation(Vector3 expectedEuler, Quaternion actual, float tolerance = 1e-3f)
    {
        // A quaternion and its negative are the same rotation, hence the absolute value. The
        // default tolerance allows about 5 degrees of difference.
        float dot = MathF.Abs(Quaternion.Dot(MathX.Euler(expectedEuler), Quaternion.Normalize(actual)));
        Assert.True(1f - dot <= tolerance, $"expected {expectedEuler}, got {MathX.ToEuler(actual)}");
    }
}
