/*
 * Draws one obstacle package per segment, then takes one pooled obstacle for each spawn call and
 * records it with its position. Initiate must come first, as it finds the collaborators and resets
 * the parallel lists and the counter. DisableObstacles and ActivateObstacles then return the
 * recorded obstacles to the pool and refill the same slots from the same package.
 */
using System.Numerics;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>Places a segment's obstacles from its drawn package, one per obstacle row, and gives them back with the segment.</summary>
public sealed class ObstaclesSpawnerManager : Behaviour
{
    public List<GameObject?> obstaclesList = new(4);
    public List<Vector3> obstaclesPosList = new(4);
    public ObstaclePackage? currentObstaclePackage;
    public int obstacleIndex;
    public bool isBonus;
    public ObstaclesPool? obstaclesPool;
    public WasteSpawnerManager? wasteSpawnerManager;
    public ObstaclePackageManager? obstaclePackageManager;

    /// <summary>
    /// Clears the lists without returning anything to the pool, so call DisableObstacles first if
    /// obstacles are still out.
    /// </summary>
    public void Initiate(SegmentTypes segmentType, bool isBonus)
    {
        obstaclesPool ??= FindObjectOfType<ObstaclesPool>(true);
        obstaclePackageManager ??= FindObjectOfType<ObstaclePackageManager>(true);
        wasteSpawnerManager ??= GetComponent<WasteSpawnerManager>();
        this.isBonus = isBonus;
        if (obstaclePackageManager != null) currentObstaclePackage = obstaclePackageManager.GetObstaclePackage(segmentType);
        else Log.Error($"ObstaclesSpawnerManager on '{Name}': no ObstaclePackageManager in the scene; the segment gets no obstacles");
        obstaclesList.Clear();
        obstaclesPosList.Clear();
        obstacleIndex = 0;
    }

    /// <summary>
    /// listIndex is the waste spawner's index, while obstacleIndex counts obstacles only: calls
    /// with listIndex 3 and then 7 fill slots 0 and 1.
    /// </summary>
    public void SpawnObstacle(Vector3 spawnPoint, int listIndex)
    {
        if (currentObstaclePackage == null) return;
        var type = currentObstaclePackage.GetObstacleType(obstacleIndex);
        var obstacle = obstaclesPool?.Get(type, spawnPoint);
        // Kept even when missing, so obstacle numbers stay in step with the waste spawner's obstacle rows.
        obstaclesList.Add(obstacle);
        obstaclesPosList.Add(spawnPoint);
        if (!isBonus) AddObstacleWaste(obstacle, spawnPoint, listIndex);
        obstacleIndex++;
    }

    /// <summary>
    /// A missing obstacle still gets its waste and obstacle mark; only a found Obstacle with
    /// spawnPlastic off adds the disable mark.
    /// </summary>
    public void AddObstacleWaste(GameObject? obstacle, Vector3 spawnPoint, int listIndex)
    {
        if (wasteSpawnerManager == null) return;
        wasteSpawnerManager.SpawnWaste(spawnPoint, listIndex);
        wasteSpawnerManager.SetIsObstacle(listIndex);
        var component = obstacle?.GetComponent<Obstacle>();
        if (component != null && !component.spawnPlastic) wasteSpawnerManager.SetIsDisablePlasticObstacle(listIndex);
    }

    /// <summary>
    /// The entries stay in the list, because ActivateObstacles takes its slot count from it.
    /// </summary>
    public void DisableObstacles()
    {
        if (obstaclesList == null || obstaclesPool == null) return;
        foreach (var obstacle in obstaclesList)
            if (obstacle != null && !obstacle.IsDestroyed) obstaclesPool.ReturnToPool(obstacle);
    }

    /// <summary>
    /// Overwrites each slot, so an obstacle not yet returned would lose its reference here.
    /// </summary>
    public void ActivateObstacles()
    {
        if (currentObstaclePackage == null || obstaclesPool == null) return;
        for (int i = 0; i < obstaclesList.Count; i++)
            obstaclesList[i] = obstaclesPool.Get(currentObstaclePackage.GetObstacleType(i), obstaclesPosList[i]);
    }

    /// <summary>A random cell that obstacle number <paramref name="listIndex"/> of this segment leaves free.</summary>
    public Vector2 GetAllowedPoint(int listIndex)
    {
        // Here listIndex is the obstacle's slot, not the waste index; a bad slot or missing
        // obstacle yields (1, 1).
        if (listIndex < 0 || listIndex >= obstaclesList.Count) return new Vector2(1, 1);
        var obstacle = obstaclesList[listIndex]?.GetComponent<Obstacle>();
        return obstacle != null ? obstacle.GetRandomPlasticPos() : new Vector2(1, 1);
    }
}
