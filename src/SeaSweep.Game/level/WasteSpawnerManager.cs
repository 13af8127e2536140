/*
 * Builds a segment's waste in two passes over shared lists. After Initiate, SegmentManager walks
 * its rows: SpawnWaste puts pooled items in a provisional cell while StartNewLine advances the
 * line id. Once the rows are placed, RefreshWastePath picks a cell per line and moves the items
 * there. Some lists are indexed by row and others by line, with linesID mapping one to the other.
 * Disabling the segment parks what its items showed and returns them to the pool; enabling it
 * again draws replacements.
 */
using System.Numerics;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// Places a segment's waste in lines: every item of a line shares one cell, one look and one line id. Obstacle lines go
/// through a cell their obstacle leaves free; the others link up with their neighbours and with the previous segment.
/// </summary>
public sealed class WasteSpawnerManager : Behaviour
{
    /// <summary>
    /// Indexed by row like wastePosList and linesID, with null for a row without an item. Removing
    /// a collected item or re-activating the segment compacts this list alone, so the shared index
    /// holds just during population.
    /// </summary>
    public List<GameObject?> wasteList = new(40);
    public List<Vector3> wastePosList = new(40);
    public List<int> isObstacleIndexList = new(40);
    public List<int> isDisablePlasticIndexList = new(40);
    public int currentLine = -1;
    public List<int> linesID = new(40);
    /// <summary>
    /// Indexed by line id, in step with lineWastePosIsGeneratedList and linesCountList.
    /// </summary>
    public List<Vector2> lineWastePosList = new(40);
    public List<bool> lineWastePosIsGeneratedList = new(40);
    public List<int> linesCountList = new(40);
    public bool isBonus;
    public List<PlasticType> plasticTypesList = new(40);
    public PlasticType currentPlasticType;
    public MasterPool? masterPool;
    public ObstaclesSpawnerManager? obstaclesSpawnerManager;
    public List<GameObject?> toBeRemovedWaste = new(40);
    public int lineID;

    static readonly Vector2 MiddleCell = new(1, 1);

    // What a returned item showed, so re-activation can take fresh items instead of showing ones the pool holds as free.
    readonly List<(Vector3 Position, int LineID, int LineCount, PlasticType Look)> _parked = new(40);
    bool _isParked;

    /// <summary>
    /// Must run before any row is spawned: listCount is the number of rows that are not gaps, and
    /// SpawnWaste ignores a row index outside it.
    /// </summary>
    public void Initiate(int listCount, bool isBonus)
    {
        masterPool ??= MasterPool.Instance is { IsDestroyed: false } pool ? pool : FindObjectOfType<MasterPool>(true);
        obstaclesSpawnerManager ??= GetComponent<ObstaclesSpawnerManager>();
        this.isBonus = isBonus;
        // The lists start anew for each population; they are cleared and refilled rather than replaced, so a
        // segment coming into being during the run allocates nothing (their room was made with the segment).
        wasteList.Clear();
        wastePosList.Clear();
        linesID.Clear();
        for (int i = 0; i < listCount; i++)
        {
            wasteList.Add(null);
            wastePosList.Add(default);
            linesID.Add(0);
        }
        isObstacleIndexList.Clear();
        isDisablePlasticIndexList.Clear();
        lineWastePosList.Clear();
        lineWastePosIsGeneratedList.Clear();
        linesCountList.Clear();
        plasticTypesList.Clear();
        plasticTypesList.AddRange(LevelDataStore.GetPlasticTypes());
        _parked.Clear();
        _isParked = false;
    }

    public void StartNewLine() => lineID++;

    /// <summary>
    /// Height and lane are provisional here, since a line's cell depends on lines not yet spawned;
    /// the Z of spawnPoint is final. When the pool gives nothing, the row stays null and uncounted,
    /// and the next item with that line id opens the line instead.
    /// </summary>
    public void SpawnWaste(Vector3 spawnPoint, int listIndex)
    {
        if (listIndex < 0 || listIndex >= wasteList.Count) return;
        var waste = masterPool?.Get(PrefabType.Collactable_Plastic, spawnPoint);
        if (waste == null)
        {
            Log.Error($"WasteSpawnerManager on '{Name}': no collectable pool with plastic; row {listIndex} stays empty");
            return;
        }
        wasteList[listIndex] = waste;
        var collectable = waste.GetComponent<Collectable>();
        if (collectable != null)
        {
            collectable.SetWasteSpawnerManager(this);
            collectable.SetLineID(lineID);
        }
        linesID[listIndex] = lineID;

        if (currentLine == lineID)
        {
            if (currentLine < linesCountList.Count) linesCountList[currentLine]++;
        }
        else
        {
            currentLine = lineID;
            // Line ids index the per-line lists; pad if a line went without an item.
            while (lineWastePosList.Count <= currentLine)
            {
                lineWastePosList.Add(MiddleCell);
                lineWastePosIsGeneratedList.Add(false);
                linesCountList.Add(0);
            }
            linesCountList[currentLine]++;
            currentPlasticType = plasticTypesList.Count > 0 ? plasticTypesList[Rng.Range(0, plasticTypesList.Count)] : PlasticType.Bottle;
        }
        waste.GetComponent<PlasticObjectRandomizer>()?.ChoosePlastic(currentPlasticType);
        var position = CellPosition(MiddleCell, spawnPoint.Z);
        waste.Transform.Position = position;
        wastePosList[listIndex] = position;
    }

    /// <summary>
    /// The order of calls matters: the entry's place in this list, not the row index, is what
    /// GetAllowedPoint receives.
    /// </summary>
    public void SetIsObstacle(int listIndex) => isObstacleIndexList.Add(listIndex);

    /// <summary>
    /// Marking one row removes the waste of its whole line when the path is refreshed.
    /// </summary>
    public void SetIsDisablePlasticObstacle(int listIndex) => isDisablePlasticIndexList.Add(listIndex);

    /// <summary>
    /// Needs the complete line lists, because a line's count and cell are final only after its last
    /// row.
    /// </summary>
    public void RefreshWastePath()
    {
        BuildLinePositions();
        for (int i = 0; i < wasteList.Count; i++)
        {
            var waste = wasteList[i];
            if (waste == null) continue;
            int line = linesID[i];
            if (line < 0 || line >= lineWastePosList.Count) continue;
            var position = CellPosition(lineWastePosList[line], wastePosList[i].Z);
            waste.Transform.Position = position;
            wastePosList[i] = position;
            waste.GetComponent<Collectable>()?.SetLineCount(linesCountList[line]);
        }

        // Removal from wasteList waits until the loops end, because taking an item out shifts
        // later ones and would break the match with linesID.
        toBeRemovedWaste.Clear();
        foreach (int rowIndex in isDisablePlasticIndexList)
        {
            if (rowIndex < 0 || rowIndex >= linesID.Count) continue;
            int line = linesID[rowIndex];
            for (int i = 0; i < wasteList.Count; i++)
            {
                if (linesID[i] != line || wasteList[i] == null) continue;
                toBeRemovedWaste.Add(wasteList[i]);
                DisableWaste(wasteList[i]);
            }
        }
        foreach (var waste in toBeRemovedWaste) DisableCollectedWaste(waste);
    }

    /// <summary>
    /// Fixes obstacle lines first, then fits the others around them. With five lines and no
    /// obstacles, 0, 2 and 4 are picked at random while 1 and 3 keep the middle cell as anchors. An
    /// empty segment leaves the stored last cell unchanged.
    /// </summary>
    void BuildLinePositions()
    {
        int n = lineWastePosList.Count;
        if (n == 0) return;
        for (int k = 0; k < isObstacleIndexList.Count; k++)
        {
            int rowIndex = isObstacleIndexList[k];
            if (rowIndex < 0 || rowIndex >= linesID.Count) continue;
            int line = linesID[rowIndex];
            if (line < 0 || line >= n) continue;
            lineWastePosList[line] = obstaclesSpawnerManager != null ? obstaclesSpawnerManager.GetAllowedPoint(k) : MiddleCell;
            lineWastePosIsGeneratedList[line] = true;
        }

        var previous = LevelGeneratorManager.Instance?.GetLastSegmentWasteLinePos() ?? MiddleCell;
        if (!lineWastePosIsGeneratedList[0])
            lineWastePosList[0] = n > 1
                ? SegmentGridManager.GetRandomPlasticPos(previous, lineWastePosList[1])
                : SegmentGridManager.GetRandomPlasticPos(previous);

        if (n - 1 > 1)
            for (int i = 2; i <= n - 2; i += 2)
                if (!lineWastePosIsGeneratedList[i])
                    lineWastePosList[i] = SegmentGridManager.GetRandomPlasticPos(lineWastePosList[i + 1], lineWastePosList[i - 1]);

        // The last line has no successor, so it takes a cell touching the line before it, never
        // the same cell.
        if (n > 1 && !lineWastePosIsGeneratedList[n - 1])
            lineWastePosList[n - 1] = SegmentGridManager.GetRandomPlasticPos(lineWastePosList[n - 2]);

        // Hands the end of this path to the next segment, which reads it as its previous cell.
        LevelGeneratorManager.Instance?.SetLastSegmentWasteLinePos(lineWastePosList[n - 1]);
    }

    /// <summary>
    /// Returns the object to the pool but leaves it in wasteList; dropping that entry is up to
    /// DisableCollectedWaste.
    /// </summary>
    public void DisableWaste(GameObject? waste)
    {
        if (waste == null || waste.IsDestroyed) return;
        var kind = waste.GetComponent<Collectable>()?.GetPrefabType() ?? PrefabType.Collactable_Plastic;
        (masterPool ?? MasterPool.Instance)?.ReturnToPool(waste, kind);
    }

    public void DisableCollectedWaste(GameObject? waste)
    {
        if (waste == null) return;
        wasteList.Remove(waste);
    }

    /// <summary>
    /// The parked flag makes a repeated call do nothing; otherwise the second pass would clear the
    /// saved items and find none active to save.
    /// </summary>
    public void DisableWastes()
    {
        if (wasteList == null || _isParked) return;
        _parked.Clear();
        _isParked = true;
        foreach (var waste in wasteList)
        {
            if (waste == null || waste.IsDestroyed || !waste.ActiveInHierarchy) continue;
            var collectable = waste.GetComponent<Collectable>();
            var look = waste.GetComponent<PlasticObjectRandomizer>()?.GetShownPlastic() ?? PlasticType.Bottle;
            // Saved before the return, as the pool may hand the object out again with another
            // position and look.
            _parked.Add((waste.Transform.Position, collectable?.GetLineID() ?? 0, collectable?.GetLineCount() ?? 0, look));
            DisableWaste(waste);
        }
    }

    /// <summary>Shows the waste that was neither collected nor removed again, each item at its own cell and row.</summary>
    public void ActivateWaste()
    {
        // Without a pool the parked items and the flag are kept, so a later call can still show
        // them.
        var pool = masterPool ?? MasterPool.Instance;
        if (pool == null || !_isParked) return;
        _isParked = false;
        var shown = new List<GameObject?>(_parked.Count);
        foreach (var (position, line, count, look) in _parked)
        {
            var waste = pool.Get(PrefabType.Collactable_Plastic, position);
            if (waste == null) continue;
            var collectable = waste.GetComponent<Collectable>();
            if (collectable != null)
            {
                collectable.SetWasteSpawnerManager(this);
                collectable.SetLineID(line);
                collectable.SetLineCount(count);
            }
            waste.GetComponent<PlasticObjectRandomizer>()?.ChoosePlastic(look);
            shown.Add(waste);
        }
        _parked.Clear();
        // The new list holds just the items shown, so its indexes no longer correspond to rows.
        wasteList = shown;
    }

    /// <summary>
    /// Swaps axes: a cell is (height from the top, lane), while the world position has the lane in
    /// X and the height in Y. Cell (0,2) is the top height in the rightmost lane index.
    /// </summary>
    static Vector3 CellPosition(Vector2 cell, float z)
    {
        var xy = SegmentGridManager.GetArrayPosition(cell);
        return new Vector3(xy.X, xy.Y, z);
    }
}
