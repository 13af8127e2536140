/*
 * Checks what the player sees around a fail, a continue and a cave: the blinking model, the speed
 * streaks and bubbles, and the light rays. FailAndContinue drives the run into a rock, grants the
 * continue and waits out the countdown, so a test picks up just as the blink begins. The cave test
 * lets the bot swim a whole level and records each switch of the rays, while the last test builds
 * a single ray by hand to look at the fade itself.
 */
using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.Track;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.Presentation;

/// <summary>The blink after a continue, the light rays at caves and the speed effects, in the real run scene.</summary>
public class PlayerEffectsTests : RunScenePresentationBase
{
    PlayerEffectsController Effects => Player.GetComponent<PlayerEffectsController>()!;

    /// <summary>Fails the run on an obstacle, takes the continue on the fail panel and waits for the countdown to end.</summary>
    void FailAndContinue(Action? beforeTheEnd = null)
    {
        var rock = new GameObject("Rock") { Tag = PlayerCollider.ObstacleTag };
        // Three units ahead and 40 wide and high, so the player swims into it from any lane.
        rock.Transform.Position = new Vector3(0, 10, Player.Transform.Position.Z + 3f);
        rock.AddComponent(new BoxCollider { Size = new Vector3(40, 40, 1) });
        RunUntil(() => Events.Contains("FailRun"), 5f, "the fail");
        var countdown = World.FindObjectOfType<ContinueCountDownController>(true)!;
        bool ended = false;
        // Subscribed before the continue is granted, so the end of the countdown cannot be missed.
        countdown.CountDownEnded += () => ended = true;
        InGameUIController.Instance!.AdComplete();
        RunUntil(() => countdown.IsCounting && Time.TimeScale == 0f, 2f, "the countdown holding the game");
        // Runs while the time scale is 0, which lets a caller alter the player before the blink
        // starts.
        beforeTheEnd?.Invoke();
        RunUntil(() => ended, 10f, "the end of the countdown");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AfterAContinue_TheModelBlinksForOneSecond_AndEndsVisible(bool hiddenWhenItStarts)
    {
        Load(3);
        StartRun();
        var model = Controller.playerModel!;
        // Hiding the model beforehand shows that the blink sets its own start and end; one that
        // merely flipped the current state would finish hidden.
        FailAndContinue(() => { if (hiddenWhenItStarts) model.SetActive(false); });

        var changes = new List<(float At, bool Visible)>();
        bool last = model.ActiveSelf;
        Assert.False(last); // the blink starts hidden
        changes.Add((0f, false));
        float t = 0;
        // 90 frames are 1.5 s, longer than the blink, so an extra change after its end would be
        // counted too.
        for (int i = 0; i < 90; i++)
        {
            Tick();
            t += Frame;
            // The assignment inside the tuple also updates last, so each change is recorded once.
            if (model.ActiveSelf != last) changes.Add((t, last = model.ActiveSelf));
        }
        Assert.Equal(10, changes.Count); // hidden, shown, … ten changes, the last one showing it
        Assert.True(changes[^1].Visible);
        // The changes are 0.1 s apart starting from 0, so the tenth falls at about 0.9 s.
        Assert.InRange(changes[^1].At, 0.85f, 0.95f);
        for (int i = 1; i < changes.Count; i++) Assert.InRange(changes[i].At - changes[i - 1].At, 0.09f, 0.11f);
        Assert.True(model.ActiveSelf);
        // The speed streaks and bubbles stopped on the fail and play again.
        Assert.True(Effects.speedEffect!.IsEmitting);
        Assert.True(Effects.bubbleEffect!.IsEmitting);
    }

    [Fact]
    public void AFail_StopsTheSpeedEffects_AndTheStreaksFadeOut()
    {
        Load(3);
        StartRun();
        Run(1f);
        var streaks = Effects.speedEffect!.GetComponent<SpeedStreaks>()!;
        // Full visibility first, so that the 0 at the end is known to come from the fail.
        Assert.Equal(1f, streaks.Visibility);
        Assert.True(Effects.bubbleEffect!.IsEmitting);
        Assert.True(Effects.bubbleEffect.AliveCount > 5);

        var rock = new GameObject("Rock") { Tag = PlayerCollider.ObstacleTag };
        rock.Transform.Position = new Vector3(0, 10, Player.Transform.Position.Z + 3f);
        rock.AddComponent(new BoxCollider { Size = new Vector3(40, 40, 1) });
        RunUntil(() => Events.Contains("FailRun"), 5f, "the fail");
        Assert.False(Effects.speedEffect.IsEmitting);
        Assert.False(Effects.bubbleEffect.IsEmitting);
        Run(0.5f);
        Assert.Equal(0f, streaks.Visibility);
    }

    [Fact]
    public void ACaveStart_StopsTheLightRays_AndACaveEnd_StartsThem()
    {
        // Both cave flags have to be stored before Load, which sets up the level.
        Store.SetInt("CaveSegmentState", 1);
        Store.SetInt("CaveSegmentFirstTimeState", 1);
        Load(3, bot: true);
        var rays = World.FindObjectOfType<LightRaysEffect>(true);
        Assert.NotNull(rays);
        Assert.True(rays.IsPlaying);
        // Gives null when no segment covers the point or the segment has no SegmentManager. The
        // start is inclusive and the end exclusive, so a point on a border belongs to the later
        // segment only.
        SegmentTypes? Under()
        {
            // The segment-start volume is touched just before its segment begins.
            float z = Player.Transform.Position.Z + 2f;
            var segment = TrackGenerator.Instance!.Segments.FirstOrDefault(s => s.StartPosition.Z <= z && z < s.EndPosition.Z);
            return segment?.GetComponent<SegmentManager>()?.GetSegmentType();
        }

        var switches = new List<(bool Playing, SegmentTypes? In)>();
        bool last = rays.IsPlaying;
        // The condition doubles as a recorder: it notes each switch with the segment it happened
        // in, and ends the run at the first event.
        RunUntil(() =>
        {
            if (rays.IsPlaying != last)
            {
                last = rays.IsPlaying;
                switches.Add((last, Under()));
            }
            return Events.Count > 0;
        }, 400f, "the end of the level");

        // One cave or two, each passed in order: out at its start, back at its end.
        Assert.NotEmpty(switches);
        // An odd count would mean that the rays were stopped in a cave and not started again.
        Assert.Equal(0, switches.Count % 2);
        for (int i = 0; i < switches.Count; i++)
            Assert.Equal(i % 2 == 0 ? (false, SegmentTypes.CaveStart) : (true, SegmentTypes.CaveEnd), switches[i]);
        Assert.True(rays.IsPlaying);
    }

    [Fact]
    public void LightRays_FadeAndThinOut_WhenStopped_AndComeBackWhenPlayed()
    {
        var root = new GameObject("LightRays");
        var ray = new GameObject("Ray", root.Transform);
        ray.Transform.LocalScale = new Vector3(4, 60, 3);
        var mesh = ray.AddComponent(new MeshRenderer(PrimitiveShape.Cone, new Color(1, 1, 1, 0.1f)) { Transparent = true });
        var effect = root.AddComponent<LightRaysEffect>();
        // One frame passes before Stop, so the effect has started with the ray at its full width
        // and alpha.
        Frames(1);

        effect.Stop();
        GameLoop.RunFor(effect.fadeSeconds / 2);
        // Halfway through, the alpha must lie clearly between 0.1 and 0, and the width between its
        // thinnest and its full 4. The length of 60 does not change.
        Assert.InRange(mesh.Color.A, 0.02f, 0.08f);
        Assert.InRange(ray.Transform.LocalScale.X, 4 * effect.thinnest, 3.9f);
        Assert.Equal(60f, ray.Transform.LocalScale.Y);
        // The extra 0.05 s steps past the end of the fade, so rounding of frame times cannot leave
        // it unfinished.
        GameLoop.RunFor(effect.fadeSeconds / 2 + 0.05f);
        Assert.False(effect.IsPlaying);
        Assert.False(mesh.IsVisible);

        effect.Play();
        GameLoop.RunFor(effect.fadeSeconds + 0.05f);
        Assert.True(mesh.IsVisible);
        // Playing must restore the exact starting alpha and scale; otherwise the rays would grow
        // fainter or thinner with each cave.
        Assert.Equal(0.1f, mesh.Color.A, 4);
        Assert.Equal(new Vector3(4, 60, 3), ray.Transform.LocalScale);
    }
}
