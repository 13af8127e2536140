using System.Numerics;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// The obstacle templates of the pool: each is its look, its block pattern, and an "Obstacle" volume on every cell it
/// blocks (and nowhere else), so what the player sees, what hurts and where waste may go always agree.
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
        return root;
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
