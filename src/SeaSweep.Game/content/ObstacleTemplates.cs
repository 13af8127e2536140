using System.Numerics;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// The obstacle templates of the pool: each is its look, its block pattern, and an "Obstacle" volume on every cell it
/// blocks (and nowhere else), so what the player sees, what hurts and where waste may go always agree. A vent adds
/// one more volume per vent, its danger zone, which is switched on only while it rises through the smoke.
/// The look and the cell table come from <see cref="ObstacleLooks"/>; this adds what makes a look an obstacle.
/// </summary>
public static class ObstacleTemplates
{
    public const string ObstacleTag = "Obstacle";

    /// <summary>Size of the volume on one blocked cell: a little smaller than the 7.5 × 5 cell, three units deep.</summary>
    public static readonly Vector3 CellVolumeSize = new(6f, 4f, 3f);

    /// <summary>How far ahead of the player a falling column starts to fall, at the base speed.</summary>
    public const float ColumnFallDistance = 45f;

    /// <summary>Seconds a column takes to fall at the base speed.</summary>
    public const float ColumnFallDuration = 0.8f;

    /// <summary>Every type with its template, in the order of the pool's two parallel arrays.</summary>
    public static (ObstacleType[] Types, Template[] Templates) CreateAll()
    {
        var types = Enum.GetValues<ObstacleType>();
        var templates = new Template[types.Length];
        for (int i = 0; i < types.Length; i++) templates[i] = Create(types[i]);
        return (types, templates);
    }

    public static Template Create(ObstacleType type) => new(type.ToString(), parent => Build(type, parent));

    /// <summary>The local position of a cell inside an obstacle placed at a row's centre line (x = 0, y = 0).</summary>
    public static Vector3 CellPosition(int heightIndex, int laneIndex)
    {
        var xy = SegmentGridManager.GetArrayPosition(new Vector2(heightIndex, laneIndex));
        return new Vector3(xy.X, xy.Y, 0);
    }

    static GameObject Build(ObstacleType type, Transform? parent)
    {
        var root = ObstacleLooks.Build(type, parent);
        root.Name = type.ToString();
        root.AddComponent(new Obstacle { blockArray = ObstacleLooks.BlockPattern(type), spawnPlastic = ObstacleLooks.SpawnsPlastic(type) });

        var cells = ObstacleLooks.BlockedCells(type);
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                if (!cells[i, j]) continue;
                var volume = new GameObject($"Block_{i}{j}", root.Transform) { Tag = ObstacleTag };
                volume.Transform.LocalPosition = CellPosition(i, j);
                volume.AddComponent(new BoxCollider { Size = CellVolumeSize });
            }

        AddKelp(root.Transform);
        AddFalls(type, root);
        AddVents(type, root);
        return root;
    }

    /// <summary>Length of a vent's danger zone along its axis; it trails its position, so parked it sits inside the chimney.</summary>
    public const float DangerZoneLength = 3f;

    /// <summary>Clip time at which the vent's opening animation lets the smoke out.</summary>
    public const float VentSmokeMoment = 1f;

    /// <summary>
    /// Each vent of a vent look becomes a working vent: its opening animation, its smoke at the mouth and a danger zone
    /// that rises from the mouth to its end point; the obstacle's system drives the three in a pattern.
    /// </summary>
    static void AddVents(ObstacleType type, GameObject root)
    {
        var first = root.Transform.FindDeep("Vent0");
        if (first == null) return;
        var system = new ObstacleVentSystem();
        for (int k = 0; k < 3; k++)
        {
            var vent = k == 0 ? first : root.Transform.FindDeep("Vent" + k);
            var smoke = vent?.Find("SmokePoint");
            var start = vent?.Find("DangerStart");
            var end = vent?.Find("DangerEnd");
            if (vent == null || smoke == null || start == null || end == null)
            {
                Log.Error($"ObstacleTemplates: {type} Vent{k} misses its vent or one of its points; that vent stays shut");
                continue;
            }
            var mouth = vent.Find("Mouth")?.GameObject.GetComponent<MeshRenderer>();
            var rim = vent.Find("Rim");
            float mouthDiameter = mouth != null ? mouth.Transform.LocalScale.X : 2f;
            Effects.VentSmoke(smoke, mouthDiameter / 0.55f);

            // The zone and its two points hang under the obstacle itself, turned like their vent: a hit is reported
            // by the volume's parent, and that must be the obstacle.
            var zoneStart = Reparented(new GameObject($"Vent{k}ZoneStart", start), root.Transform);
            var zoneEnd = Reparented(new GameObject($"Vent{k}ZoneEnd", end), root.Transform);
            var zone = new GameObject($"Vent{k}DangerZone", start) { Tag = ObstacleTag };
            Reparented(zone, root.Transform);
            float across = Math.Clamp(mouthDiameter * 1.6f, 2.6f, 3.6f);
            zone.AddComponent(new BoxCollider
            {
                Size = new Vector3(across, DangerZoneLength, across),
                Center = new Vector3(0, -DangerZoneLength * 0.5f, 0),
            });
            zone.SetActive(false);

            var animator = vent.GameObject.AddComponent(new Animator { Enabled = false });
            animator.AddState("Idle");
            animator.AddClip(VentOpening(mouth, rim));
            animator.DefaultState = "Idle";

            system.ventsList.Add(vent.GameObject.AddComponent(new ObstacleVent
            {
                animator = animator,
                trigger = zone,
                triggerStartPoint = zoneStart,
                triggerEndPoint = zoneEnd,
            }));
        }
        root.AddComponent(system);
    }

    static Transform Reparented(GameObject go, Transform parent)
    {
        go.Transform.SetParent(parent, true);
        return go.Transform;
    }

    /// <summary>The mouth flares and the rim swells as the vent opens; the smoke comes out at the height of it.</summary>
    static AnimationClip VentOpening(MeshRenderer? mouth, Transform? rim)
    {
        var mouthColor = mouth?.Color ?? Color.White;
        float mouthGlow = mouth?.Emission ?? 0f;
        var rimScale = rim?.LocalScale ?? Vector3.One;
        const float length = 1.27f;
        var clip = new AnimationClip(ObstacleVent.AnimationName, length, loop: false, (_, t) =>
        {
            float open = t < VentSmokeMoment ? Smooth(t / VentSmokeMoment) : 1f - Smooth((t - VentSmokeMoment) / (length - VentSmokeMoment));
            if (mouth != null)
            {
                mouth.Color = Color.Lerp(mouthColor, LookPalette.VentEmber, open * 0.8f);
                mouth.Emission = mouthGlow + (1f - mouthGlow) * open;
            }
            if (rim != null) rim.LocalScale = new Vector3(rimScale.X * (1f + 0.16f * open), rimScale.Y, rimScale.Z * (1f + 0.16f * open));
        });
        clip.AddEvent(VentSmokeMoment, ObstacleVent.SmokeEventName);
        return clip;
    }

    static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    static void AddKelp(Transform root)
    {
        foreach (var child in root.Children)
            if (child.GameObject.Name == "Kelp") child.GameObject.AddComponent(new Kelp());
    }

    /// <summary>The columns stand until the player comes near, then fall into the cells they block, at the run's pace.</summary>
    static void AddFalls(ObstacleType type, GameObject root)
    {
        var angles = ObstacleLooks.FallAngles(type);
        if (angles.Length == 0) return;
        root.AddComponent(new ColumnSpeedManager());
        var impact = new GameObject("Impact", root.Transform);
        impact.AddComponent(new ColumnCollide());
        impact.SetActive(false);
        var distance = new TweenDistance { _Distance = ColumnFallDistance };
        for (int i = 0; i < angles.Length; i++)
        {
            var pivot = root.Transform.FindDeep("Fall" + i);
            if (pivot == null)
            {
                Log.Error($"ObstacleTemplates: {type} has no pivot Fall{i}; that column does not fall");
                continue;
            }
            distance.animations.Add(pivot.GameObject.AddComponent(new ObstacleTween
            {
                motion = ObstacleTween.Motion.RotateLocal,
                to = angles[i],
                duration = ColumnFallDuration,
                ease = Ease.OutBounce,
                activateOnComplete = i == 0 ? impact : null,
            }));
        }
        root.AddComponent(distance);
    }
}
