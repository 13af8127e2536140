/*
 * Drives GestureLayer with simulated pointer and key input and checks which steering commands or
 * pause presses come out. Make builds the layer and redirects its Steer callback into a list;
 * Frame, Idle and Drag then feed it input one frame at a time. InputState is static and shared, so
 * Make resets it before each use.
 */
using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.Core;

public class GestureLayerTests : GameTestBase
{
    readonly List<SwipeDirection> _steered = new();
    GestureLayer _layer = null!;

    void Make()
    {
        InputState.Reset();
        InputState.ScreenSize = new Vector2(1280, 720);
        _layer = new GameObject("Gestures").AddComponent<GestureLayer>();
        _layer.Steer = _steered.Add;
        // One frame passes before any input, so the layer is running when the first press arrives.
        Tick();
    }

    static void Tick() => GameLoop.Tick(1 / 60f);

    static void Frame(Action input)
    {
        // The order matters: renew the per-frame state, apply the input, then tick. Renewing after
        // the input could drop a tap before the layer sees it.
        InputState.BeginFrame();
        input();
        Tick();
    }

    /// <summary>Frames the way the host runs them: input state renewed each frame.</summary>
    static void Idle(float seconds)
    {
        // For 0.3 seconds this gives 18 frames without new input.
        for (int i = 0; i < (int)(seconds * 60); i++) Frame(() => { });
    }

    void Drag(Vector2 from, Vector2 delta, int steps = 6)
    {
        // Press, moves and release each get their own frame, so six steps take eight frames. Step
        // 3 of 6 lies halfway and the last one lands exactly on from + delta.
        Frame(() => { InputState.SetPointerPosition(from); InputState.SetButton(PointerButton.Primary, true); });
        for (int i = 1; i <= steps; i++)
        {
            var p = from + delta * i / steps;
            Frame(() => InputState.SetPointerPosition(p));
        }
        Frame(() => InputState.SetButton(PointerButton.Primary, false));
    }

    /// <summary>
    /// Sectors are 45 degrees wide and centred on multiples of 45, so borders fall at 22.5, 67.5,
    /// 292.5 and so on. The uneven angles sit on both sides of a border: 21 is still Right, 24
    /// already UpRight; 290 is Down, 294 DownRight.
    /// </summary>
    [Theory]
    [InlineData(0f, SwipeDirection.Right)]
    [InlineData(45f, SwipeDirection.UpRight)]
    [InlineData(90f, SwipeDirection.Up)]
    [InlineData(135f, SwipeDirection.UpLeft)]
    [InlineData(180f, SwipeDirection.Left)]
    [InlineData(225f, SwipeDirection.DownLeft)]
    [InlineData(270f, SwipeDirection.Down)]
    [InlineData(315f, SwipeDirection.DownRight)]
    [InlineData(21f, SwipeDirection.Right)]
    [InlineData(24f, SwipeDirection.UpRight)]
    [InlineData(66f, SwipeDirection.UpRight)]
    [InlineData(69f, SwipeDirection.Up)]
    [InlineData(294f, SwipeDirection.DownRight)]
    [InlineData(290f, SwipeDirection.Down)]
    public void Drags_GiveOneCommandOfTheirSector(float degrees, SwipeDirection expected)
    {
        Make();
        float rad = degrees * MathX.Deg2Rad;
        // Screen y grows downwards: "up" is a negative y delta.
        Drag(new Vector2(640, 360), new Vector2(MathF.Cos(rad), -MathF.Sin(rad)) * 200);
        // The drag spans several frames, yet must give one command, not one per move.
        Assert.Equal(new[] { expected }, _steered);
    }

    [Fact]
    public void ShortDrag_DoesNothing()
    {
        Make();
        // A movement of 20 pixels is too short to count, while the sector test uses 200.
        Drag(new Vector2(640, 360), new Vector2(20, 0));
        Assert.Empty(_steered);
    }

    [Fact]
    public void DragStartingOnTheInterface_IsNotASwipe()
    {
        Make();
        var canvas = UIFactory.CreateCanvas("c");
        var img = UIFactory.CreateImage("panel", canvas.Transform, Color.White);
        // The panel fills the canvas, so the press at the screen centre lands on it. The drag is
        // long enough to be a swipe otherwise.
        img.RectTransform.Stretch();
        Tick();
        Drag(new Vector2(640, 360), new Vector2(300, 0));
        Assert.Empty(_steered);
    }

    [Fact]
    public void TwoArrowsTogether_MakeADiagonal_OneAloneIsStraight_LettersGiveDiagonals()
    {
        Make();
        Frame(() => { InputState.TapKey(Key.Up); InputState.TapKey(Key.D); });
        // The pause keeps the presses apart; without it Left might be combined with the earlier
        // keys instead of standing alone.
        Idle(0.3f);
        Frame(() => InputState.TapKey(Key.Left));
        Idle(0.3f);
        Frame(() => InputState.TapKey(Key.Z));
        Idle(0.3f);
        Assert.Equal(new[] { SwipeDirection.UpRight, SwipeDirection.Left, SwipeDirection.DownLeft }, _steered);
    }

    [Fact]
    public void EscapeOrP_PressThePauseControl_OnlyWhenItIsUsable()
    {
        Make();
        var canvas = UIFactory.CreateCanvas("c");
        var button = UIFactory.CreateButton("Pause", canvas.Transform, Color.White);
        int presses = 0;
        button.OnClick.AddListener(() => presses++);
        _layer.pauseButton = button;
        Frame(() => InputState.TapKey(Key.Escape));
        Frame(() => InputState.TapKey(Key.P));
        Assert.Equal(2, presses);
        // Each blocking condition is tried alone: first an inactive object, then an active button
        // that is not interactable. The count staying at 2 shows that either one is enough.
        button.GameObject.SetActive(false);
        Frame(() => InputState.TapKey(Key.Escape));
        button.GameObject.SetActive(true);
        button.Interactable = false;
        Frame(() => InputState.TapKey(Key.P));
        Assert.Equal(2, presses);
    }
}
