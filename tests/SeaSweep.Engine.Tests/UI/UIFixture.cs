using System.Numerics;
using SeaSweep.Engine.UI;

namespace SeaSweep.Engine.Tests.UI;

/// <summary>A clean engine and interface per test, and a pointer that acts frame by frame as the host would.</summary>
internal static class UIFixture
{
    public static void Reset(int width = 1920, int height = 1080)
    {
        World.Reset();
        World.RethrowExceptions = true;
        UIScreen.Set(width, height);
        UIInput.Reset();
        UIEvents.Reset();
        TextLayout.DefaultMeasurer = new MonospaceMeasurer();
    }

    /// <summary>A canvas whose units are screen pixels at the reference size.</summary>
    public static Canvas Canvas(int sortOrder = 0, string name = "Canvas") =>
        UIFactory.CreateCanvas(name, sortOrder, new Vector2(1920, 1080), 0.5f);

    /// <summary>An image placed by its lower-left corner in canvas units (y up) with the given size.</summary>
    public static Image Box(string name, Transform parent, float x, float y, float w, float h, Color? color = null)
    {
        var img = UIFactory.CreateImage(name, parent, color ?? Color.White);
        img.RectTransform.Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h), Vector2.Zero);
        return img;
    }

    /// <summary>Screen pixel of a canvas point on a 1920 × 1080 screen with a 1920 × 1080 canvas.</summary>
    public static Vector2 Screen(float canvasX, float canvasY) => new(canvasX, UIScreen.Height - canvasY);

    /// <summary>One host frame: pointer state, event processing, then the loop.</summary>
    public static void Frame(Vector2 screen, bool held)
    {
        UIInput.SetPointer(screen, held);
        UIEvents.Process();
        GameLoop.Tick(1 / 60f);
    }

    public static void Tap(Vector2 screen)
    {
        Frame(screen, true);
        Frame(screen, false);
    }

    /// <summary>Press at one point, move in steps to another, release there.</summary>
    public static void Drag(Vector2 from, Vector2 to, int steps = 6)
    {
        Frame(from, true);
        for (int i = 1; i <= steps; i++) Frame(Vector2.Lerp(from, to, i / (float)steps), true);
        Frame(to, false);
    }
}
