/*
 * Checks the way from a point on the screen to the object under it. The first tests call Picking
 * directly: projecting a world point and casting a ray back, cutting a ray with a turned box, and
 * choosing the nearest of several boxes. The last one runs the whole chain, in which pointer input
 * set before a frame makes a PointerPicker call OnPicked on the object's receiver. Screen sizes
 * are passed in or set by hand, and the projection and the pointer must use the same one.
 */
using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Engine.Tests.Core;

public class PickingTests
{
    public PickingTests() { World.Reset(); World.RethrowExceptions = true; }

    /// <summary>
    /// The angles go through MathX.Euler, and the camera looks along +z when they are zero.
    /// </summary>
    static Camera MakeCamera(Vector3 at, Vector3 euler, float fov = 55)
    {
        var go = new GameObject("Cam");
        go.Transform.Position = at;
        go.Transform.LocalRotation = MathX.Euler(euler);
        return go.AddComponent(new Camera { FieldOfView = fov });
    }

    static BoxCollider MakeBox(string name, Vector3 at, Vector3 size, Vector3 euler = default)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.Transform.LocalRotation = MathX.Euler(euler);
        return go.AddComponent(new BoxCollider { Size = size });
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void ARayThroughAScreenPoint_PassesThroughTheWorldPointThatProjectsThere(int w, int h)
    {
        var cam = MakeCamera(new Vector3(3, 9, -26), new Vector3(12, -8, 0));
        var size = new Vector2(w, h);
        foreach (var world in new[] { new Vector3(0, 0, 0), new Vector3(-14, 6, 20), new Vector3(9, 2, -10), new Vector3(25, 18, 60) })
        {
            var screen = Picking.WorldToScreenPoint(cam, world, size);
            // Only X and Y go back in, so depth is lost; the point is found again by walking the
            // ray as far as the world point lies from its origin.
            var ray = Picking.ScreenPointToRay(cam, new Vector2(screen.X, screen.Y), size);
            var p = ray.GetPoint(Vector3.Distance(ray.Origin, world));
            Assert.True(Vector3.Distance(p, world) < 1e-3f, $"{world} came back as {p}");
        }
        // +x of the world is to the right of a camera looking along +z (the renderer mirrors x to keep it so)
        var ahead = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.True(Picking.WorldToScreenPoint(ahead, new Vector3(5, 0, 20), size).X > w / 2f);
        // Screen Y grows downward, so a point above the camera's axis lands in the upper half with
        // a smaller Y.
        Assert.True(Picking.WorldToScreenPoint(ahead, new Vector3(0, 5, 20), size).Y < h / 2f);
    }

    [Fact]
    public void ARotatedBox_IsMissedThroughTheCornerOfItsBounds_AndHitThroughItsFace()
    {
        // Turned 45 degrees about z, the 4-wide box reaches 2 * sqrt(2), about 2.83, along x and
        // y. The test corner at 2.63, 2.63 is inside those bounds but about 3.72 from the centre
        // along the box's own axis, past its half size of 2.
        var box = MakeBox("Turned", new Vector3(0, 0, 10), new Vector3(4, 4, 4), new Vector3(0, 0, 45));
        var (min, max) = box.WorldBounds;
        // inside the axis-aligned bounds near their corner, but outside the turned box itself
        var corner = new Vector3(max.X - 0.2f, max.Y - 0.2f, 0);
        Assert.True(corner.X > min.X && corner.Y > min.Y);
        Assert.Null(Picking.Intersect(new Ray(corner, Vector3.UnitZ), box));
        var face = Picking.Intersect(new Ray(new Vector3(0, 0, 0), Vector3.UnitZ), box);
        Assert.NotNull(face);
        // The centre is 10 away and the half depth is 2, so the face is met at 8. Halving the z
        // scale below makes the half depth 1 and the distance 9.
        Assert.Equal(8f, face!.Value, 3);
        // a squashed, scaled box keeps world distances
        box.Transform.LocalScale = new Vector3(1, 1, 0.5f);
        Assert.Equal(9f, Picking.Intersect(new Ray(Vector3.Zero, Vector3.UnitZ), box)!.Value, 3);
    }

    [Fact]
    public void TheNearerOfTwoBoxesWins_AndInactiveOnesAreIgnored()
    {
        // The far box is made first, so taking the first hit in order of creation would give the
        // wrong one.
        var far = MakeBox("Far", new Vector3(0, 0, 20), Vector3.One * 2);
        var near = MakeBox("Near", new Vector3(0, 0, 10), Vector3.One * 2);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        Assert.True(Picking.Raycast(ray, out var hit, out float d));
        Assert.Same(near, hit);
        Assert.Equal(9f, d, 3);
        near.GameObject.SetActive(false);
        Assert.True(Picking.Raycast(ray, out hit, out _));
        Assert.Same(far, hit);
        // Both boxes lie behind a ray that points along -z, so neither may count as hit.
        Assert.False(Picking.Raycast(new Ray(Vector3.Zero, -Vector3.UnitZ), out _, out _));
    }

    /// <summary>
    /// Counts the picks, so a press that repeats or gets lost shows up as a wrong number.
    /// </summary>
    sealed class Counter : Behaviour, IPickReceiver
    {
        public int Picks;
        public void OnPicked() => Picks++;
    }

    [Fact]
    public void APressOnTheScreenPointOfABox_ReachesItsReceiver_UnlessTheInterfaceIsUnderThePointer()
    {
        // The same 1280 by 720 is used for the projection below; with another size the pointer
        // would miss the box.
        UIScreen.Set(1280, 720);
        var cam = MakeCamera(new Vector3(0, 5, -20), new Vector3(10, 0, 0));
        var box = MakeBox("Clam", new Vector3(4, 1, 6), new Vector3(3, 2, 3), new Vector3(0, 30, 0));
        var counter = box.GameObject.AddComponent<Counter>();
        var picker = new GameObject("Picker").AddComponent<PointerPicker>();
        var at = Picking.WorldToScreenPoint(cam, box.Transform.Position, new Vector2(1280, 720));

        // BeginFrame comes before the frame's input and the tick after it, so the picker sees the
        // button go down in this frame.
        InputState.BeginFrame();
        InputState.SetPointerPosition(new Vector2(at.X, at.Y));
        InputState.SetButton(PointerButton.Primary, true);
        GameLoop.Tick(1f / 60f);
        Assert.Equal(1, counter.Picks);
        Assert.Same(box.GameObject, picker.LastPicked);

        // held, not pressed again: no second pick
        InputState.BeginFrame();
        GameLoop.Tick(1f / 60f);
        Assert.Equal(1, counter.Picks);
        InputState.BeginFrame();
        // The release makes the next press a new one; without it the last check would pass merely
        // because the button was still held.
        InputState.SetButton(PointerButton.Primary, false);
        GameLoop.Tick(1f / 60f);

        // an interface panel over the same point takes the press
        var canvas = UIFactory.CreateCanvas("UI");
        var panel = UIFactory.CreateImage("Panel", canvas.Transform, Color.White);
        // Stretched over the whole canvas, the panel covers the pointer, which has not moved since
        // the first press.
        panel.RectTransform.Stretch();
        InputState.BeginFrame();
        InputState.SetButton(PointerButton.Primary, true);
        GameLoop.Tick(1f / 60f);
        Assert.Equal(1, counter.Picks);
        _ = cam;
    }
}
