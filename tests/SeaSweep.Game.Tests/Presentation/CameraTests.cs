using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.Presentation;

/// <summary>The lane camera, its framing of the nine cells and the shake of a hit, in the real run scene.</summary>
public class CameraTests : RunScenePresentationBase
{
    FollowCameraRig Rig => World.FindObjectOfType<FollowCameraRig>(true)!;
    Camera MainCamera => World.FindObjectOfType<RunCamera>()!.GetComponent<Camera>()!;

    [Fact]
    public void LaneChanges_MoveTheRigToTheLanesValues_InExactlyTheirMovingTimes()
    {
        Load(3);
        StartRun();
        var rig = Rig;
        Assert.Equal(GameSceneBuilder.CameraHeights[1], rig.verticalArmLength);
        Assert.Equal(GameSceneBuilder.CameraSides[1], rig.cameraSide);

        var lane = World.FindObjectOfType<FirstPersonCameraController>()!;
        float from = rig.verticalArmLength, to = GameSceneBuilder.CameraHeights[2];
        GestureLayer.Inject(SwipeDirection.Up);
        // The steer is read before the frame's physics step, so the frame that starts the move takes its first step.
        RunUntil(() => lane.canMoveVertical, 0.2f, "the vertical move");
        // Slowly at first: the first step covers one step's share of the moving time.
        Assert.Equal(from + (to - from) / 150f, rig.verticalArmLength, 4);
        Run(2.45f);
        Assert.True(lane.canMoveVertical);
        Run(0.05f + Frame);
        Assert.False(lane.canMoveVertical);
        Assert.Equal(to, rig.verticalArmLength);

        from = rig.cameraSide;
        to = GameSceneBuilder.CameraSides[0];
        GestureLayer.Inject(SwipeDirection.Left);
        RunUntil(() => lane.canMoveHorzintol, 0.2f, "the sideways move");
        Assert.Equal(from + (to - from) / 60f, rig.cameraSide, 4);
        Run(0.5f);
        // A change during the move heads for the new lane from where the camera is.
        float midway = rig.cameraSide;
        GestureLayer.Inject(SwipeDirection.Right);
        RunUntil(() => lane.currentHorTime > 0f && lane.currentHorTime < 0.02f, 0.2f, "the restarted move");
        Assert.Equal(midway + (GameSceneBuilder.CameraSides[1] - midway) / 60f, rig.cameraSide, 3);
        Run(0.95f);
        Assert.True(lane.canMoveHorzintol);
        Run(0.05f);
        Assert.False(lane.canMoveHorzintol);
        Assert.Equal(GameSceneBuilder.CameraSides[1], rig.cameraSide);

        // The camera itself sits where the rig says: over the middle lane's side value, at the top height.
        var cam = MainCamera.Transform.Position;
        Assert.Equal(GameSceneBuilder.CameraSides[1], cam.X, 3);
        Assert.Equal(GameSceneBuilder.CameraHeights[2], cam.Y, 3);
        Assert.Equal(Player.Transform.Position.Z - rig.cameraDistance, cam.Z, 3);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void ThePlayer_StaysWellInThePicture_InEveryCell_WhereverTheCameraStillIs(int width, int height)
    {
        Load(3);
        StartRun();
        UIScreen.Set(width, height);
        var rig = Rig;
        var camera = MainCamera;
        float z = Player.Transform.Position.Z;
        // Any cell, seen from its own camera values or a neighbour's: the camera may still be a cell behind.
        for (int cv = 0; cv < 3; cv++)
            for (int ch = 0; ch < 3; ch++)
            {
                rig.verticalArmLength = GameSceneBuilder.CameraHeights[cv];
                rig.cameraSide = GameSceneBuilder.CameraSides[ch];
                Assert.True(rig.Evaluate(0, out var position, out var rotation));
                camera.Transform.SetPositionAndRotation(position, rotation);
                for (int pv = Math.Max(0, cv - 1); pv <= Math.Min(2, cv + 1); pv++)
                    for (int ph = Math.Max(0, ch - 1); ph <= Math.Min(2, ch + 1); ph++)
                    {
                        var centre = new Vector3(PlayerDataStore.GetPositionX(ph), PlayerDataStore.GetPositionY(pv), z);
                        // The model's extent: about 3 units wide, 1.6 high, 4 long.
                        foreach (var corner in new[] { new Vector3(-1.6f, -0.9f, -2f), new Vector3(1.6f, 0.9f, 2f), new Vector3(-1.6f, 0.9f, -2f), new Vector3(1.6f, -0.9f, 2f) })
                        {
                            var v = ViewportProjection.WorldToViewport(camera, centre + corner);
                            string where = $"cell ({pv + 1},{ph + 1}) seen from ({cv + 1},{ch + 1}): {v}";
                            Assert.True(v.X is > 0.15f and < 0.85f, where);
                            // Clear of the bottom edge and of the counters along the top.
                            Assert.True(v.Y is > 0.1f and < 0.78f, where);
                        }
                    }
            }
        // Straight ahead of the camera is the picture's middle.
        var ahead = ViewportProjection.WorldToViewport(camera, camera.Transform.Position + camera.Transform.Forward * 10f);
        Assert.Equal(0.5f, ahead.X, 4);
        Assert.Equal(0.5f, ahead.Y, 4);
    }

    [Fact]
    public void AHitInTheBonus_ShakesTheCamera_FadingOut_AndASecondHitRestartsIt()
    {
        Load(4, bot: true);
        RunUntil(() => Collider.isBonus, 400f, "the bonus section");
        // Held where it is, so only the rocks below reach the player.
        Runner.Follow = false;
        Run(0.6f);
        var shake = CameraShake.Instance!;
        var noise = World.FindObjectOfType<CameraNoise>(true)!;
        var cam = MainCamera.Transform;
        var rig = Rig;
        Vector3 Still() => new(rig.cameraSide, rig.verticalArmLength, Player.Transform.Position.Z - rig.cameraDistance);
        RunUntil(() => noise.amplitudeGain == 0f, 3f, "no shake going on");
        Assert.True(Vector3.Distance(Still(), cam.Position) < 1e-3f);

        int hearts = Controller.playerHearts;
        HitAhead();
        RunUntil(() => Controller.playerHearts == hearts - 1, 2f, "the hit");
        Assert.InRange(noise.amplitudeGain, 2.85f, 3f);
        float largest = 0;
        for (int i = 0; i < 15; i++)
        {
            Tick();
            largest = MathF.Max(largest, Vector3.Distance(Still(), cam.Position));
        }
        Assert.True(largest > 0.2f, $"the camera moved only {largest}");
        Run(0.25f);
        Assert.InRange(noise.amplitudeGain, 1.2f, 1.8f); // halfway through the second, half the strength

        HitAhead();
        RunUntil(() => Controller.playerHearts == hearts - 2, 2f, "the second hit");
        Assert.InRange(noise.amplitudeGain, 2.85f, 3f);
        Assert.Equal(1f, shake.totalShakeTime);
        Run(1.05f);
        RunUntil(() => noise.amplitudeGain == 0f, 3f, "no shake going on");
        Assert.True(Vector3.Distance(Still(), cam.Position) < 1e-3f, "the camera did not settle");
    }

    /// <summary>A rock across the whole grid where the player is.</summary>
    void HitAhead()
    {
        var rock = new GameObject("Rock") { Tag = PlayerCollider.ObstacleTag };
        rock.Transform.Position = new Vector3(0, 10, Player.Transform.Position.Z);
        rock.AddComponent(new BoxCollider { Size = new Vector3(40, 40, 1) });
    }
}
