using System.Numerics;
using SeaSweep.Engine;
using SeaSweep.Engine.UI;
using SeaSweep.Game;

namespace SeaSweep.Game.Tests.Presentation;

/// <summary>
/// Reading depth: the soft shadows under the player and the pickups, and a camera that shows the next row early
/// enough to steer round it.
/// </summary>
public class ShadowAndFramingTests : RunScenePresentationBase
{
    [Theory]
    // height, expect a disc
    [InlineData(-2f, false)]
    [InlineData(0f, true)]
    [InlineData(29f, true)]
    [InlineData(30f, false)]
    [InlineData(45f, false)]
    [InlineData(float.NaN, false)]
    public void TheDisc_ExistsFromTheFloorUpToTheFadeHeight(float height, bool expected)
    {
        Assert.Equal(expected, BlobShadow.Disc(height, 2f, 30f, 0.8f, out _, out _));
    }

    [Fact]
    public void TheDisc_IsFullOnTheFloor_AndShrinksAndFadesWithHeight()
    {
        Assert.True(BlobShadow.Disc(0f, 2f, 30f, 0.8f, out float r0, out float a0));
        Assert.Equal(2f, r0, 4);
        Assert.Equal(0.8f, a0, 4);
        float lastR = r0, lastA = a0;
        for (float h = 2f; h < 30f; h += 2f)
        {
            Assert.True(BlobShadow.Disc(h, 2f, 30f, 0.8f, out float r, out float a), $"height {h}");
            Assert.True(r < lastR && a < lastA, $"height {h}: radius {r} after {lastR}, alpha {a} after {lastA}");
            // It shrinks, but never to a dot: a high pickup still has a readable shade under it.
            Assert.True(r >= 2f * BlobShadow.SmallestShare);
            (lastR, lastA) = (r, a);
        }
    }

    [Fact]
    public void ThePlayerAndEveryPickup_CastAShadow_ThatGoesWithThem()
    {
        Load(3);
        StartRun();
        var model = Controller.playerModel!;
        var shadow = model.GetComponent<BlobShadow>();
        Assert.NotNull(shadow);

        // The three heights read apart: darker the lower the player swims, and seen in every one of them.
        var alphas = new float[3];
        for (int v = 0; v < 3; v++)
        {
            float h = PlayerDataStore.GetPositionY(v) - shadow!.FloorY;
            Assert.True(BlobShadow.Disc(h, shadow.Radius, shadow.FadeHeight, shadow.Strength, out _, out alphas[v]));
            Assert.True(alphas[v] > 0.3f, $"height {v + 1}: alpha {alphas[v]}");
        }
        Assert.True(alphas[0] - alphas[1] > 0.1f && alphas[1] - alphas[2] > 0.1f, string.Join(", ", alphas));

        // Hidden with the model (the blink after a continue), back with it.
        Assert.True(shadow!.TryGetDisc(out _, out _));
        model.SetActive(false);
        Assert.False(shadow.TryGetDisc(out _, out _));
        model.SetActive(true);
        Assert.True(shadow.TryGetDisc(out _, out _));

        var pool = MasterPool.Instance!;
        foreach (var kind in new[] { PrefabType.Collactable_Plastic, PrefabType.Collactable_Pearl, PrefabType.Collactable_SandDollar })
        {
            var item = pool.Get(kind, new Vector3(0, 10, Player.Transform.Position.Z + 60))!;
            var cast = item.GetComponent<BlobShadow>();
            Assert.True(cast != null && cast.TryGetDisc(out _, out _), $"{kind} has a shadow while out");
            // Collected: back in the pool, and its shadow with it.
            item.GetComponent<Collectable>()!.Collect();
            Assert.False(cast!.TryGetDisc(out _, out _), $"{kind}'s shadow stays after it is collected");
        }
    }

    /// <summary>The settled camera of a cell: the rig on that cell's values.</summary>
    static void Settle(FollowCameraRig rig, Camera camera, int height, int lane)
    {
        rig.verticalArmLength = GameSceneBuilder.CameraHeights[height];
        rig.cameraSide = GameSceneBuilder.CameraSides[lane];
        Assert.True(rig.Evaluate(0, out var position, out var rotation));
        camera.Transform.SetPositionAndRotation(position, rotation);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheNextRow_IsInThePicture_AndReadable_InTimeToSteer(int width, int height)
    {
        Load(3);
        StartRun();
        UIScreen.Set(width, height);
        var rig = World.FindObjectOfType<FollowCameraRig>(true)!;
        var camera = World.FindObjectOfType<RunCamera>()!.GetComponent<Camera>()!;
        float z = Player.Transform.Position.Z;
        float bonusSpeed = RunSettings.FollowSpeed * LevelDataStore.GetBonusLevelSpeedMultiplier();
        // Seconds ahead at each speed, and the least share of the picture's height the row's three heights span: a
        // lane change takes about 0.3 s and a reaction as long again; earlier still, the row is at least in sight.
        var rows = new[]
        {
            (Speed: RunSettings.FollowSpeed, Seconds: 1.5f, Span: 0.06f),
            (Speed: bonusSpeed, Seconds: 0.8f, Span: 0.06f),
            (Speed: bonusSpeed, Seconds: 1.2f, Span: 0.04f),
        };
        for (int cv = 0; cv < 3; cv++)
            for (int ch = 0; ch < 3; ch++)
            {
                Settle(rig, camera, cv, ch);
                foreach (var (speed, seconds, span) in rows)
                {
                    float rowZ = z + speed * seconds;
                    float top = float.MinValue, bottom = float.MaxValue;
                    for (int pv = 0; pv < 3; pv++)
                        for (int ph = 0; ph < 3; ph++)
                        {
                            var v = ViewportProjection.WorldToViewport(camera, new Vector3(PlayerDataStore.GetPositionX(ph), PlayerDataStore.GetPositionY(pv), rowZ));
                            string where = $"cell ({pv + 1},{ph + 1}) {seconds} s ahead at {speed} seen from ({cv + 1},{ch + 1}): {v}";
                            Assert.True(v.Z > 0f && v.X is > 0.05f and < 0.95f, where);
                            // Below the counters and the level bar along the top.
                            Assert.True(v.Y is > 0.05f and < 0.84f, where);
                            top = MathF.Max(top, v.Y);
                            bottom = MathF.Min(bottom, v.Y);
                        }
                    // Tall enough to tell its three heights apart.
                    Assert.True(top - bottom >= span, $"row {seconds} s ahead at {speed} from ({cv + 1},{ch + 1}) spans {top - bottom:0.000} of the height");
                }
                // The player's own shadow is in the picture whatever cell it swims in.
                var under = ViewportProjection.WorldToViewport(camera, new Vector3(PlayerDataStore.GetPositionX(ch), 0f, z));
                Assert.True(under.Y > 0f && under.X is > 0f and < 1f, $"shadow of cell ({cv + 1},{ch + 1}) at {under}");
            }
    }
}
