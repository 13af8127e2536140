namespace SeaSweep.Engine.Track;

/// <summary>
/// Builds the track from an ordered level collection: segments end to end along +z in collection order, a few ahead
/// of the runner, removed once the runner is well past them. A segment's behaviours are enabled when it is made,
/// enabled again once it is in place (the second enabling is the one that populates it), and disabled on removal.
/// </summary>
public sealed class TrackGenerator : SceneSingleton<TrackGenerator>
{
    public LevelDefinition[] LevelCollection { get; set; } = Array.Empty<LevelDefinition>();
    public bool BuildOnCreation { get; set; }
    /// <summary>Segments kept alive at once (ahead of and around the runner).</summary>
    public int MaxSegmentCount { get; set; } = 4;
    /// <summary>How far past a segment's end the runner must be before the segment goes.</summary>
    public float RemoveBehindDistance { get; set; } = 40f;
    public LaneRunner? Runner { get; set; }

    readonly List<TrackSegment> _segments = new();
    readonly Queue<GameObject> _prebuilt = new();
    int _levelIndex;
    int _segmentInLevel;
    int _builtCount;
    float _nextStart;
    bool _generating;

    public bool IsReady { get; private set; }
    public IReadOnlyList<TrackSegment> Segments => _segments;
    public int CurrentLevelIndex => _levelIndex;
    public int LevelCollectionLength => LevelCollection.Length;
    public int BuiltCount => _builtCount;
    public bool IsFinished => _levelIndex >= LevelCollection.Length;

    /// <summary>Total length of the whole collection, known once every template was measured.</summary>
    public float BuiltLength => _nextStart;

    public event Action<TrackSegment>? SegmentPlaced;
    public event Action<TrackSegment>? SegmentRemoved;

    protected internal override void Start()
    {
        if (BuildOnCreation) StartGeneration();
    }

    public void StartGeneration()
    {
        if (_generating) return;
        _generating = true;
        _levelIndex = 0;
        _segmentInLevel = 0;
        _nextStart = 0;
        Prebuild();
        Fill();
        IsReady = _segments.Count > 0;
        if (!IsReady) Log.Error("Track: the level collection holds no segment");
    }

    protected internal override void Update()
    {
        if (!_generating) return;
        float at = Runner != null ? Runner.Distance : 0f;
        while (_segments.Count > 0 && _segments[0].EndDistance + RemoveBehindDistance < at)
            Remove(_segments[0]);
        Fill();
    }

    void Fill()
    {
        float at = Runner != null ? Runner.Distance : 0f;
        while (_segments.Count < MaxSegmentCount && BuildNext()) { }
        // Keep at least one segment in front of the runner even when segments are short.
        while (_segments.Count > 0 && _segments[^1].EndDistance < at + 60f && BuildNext()) { }
    }

    /// <summary>
    /// Every segment object of the level is made now, inactive, so the run itself does not allocate them later.
    /// An inactive object does not wake: its first enabling still happens when the segment comes into being.
    /// </summary>
    void Prebuild()
    {
        _prebuilt.Clear();
        using (World.BeginBuild())
        {
            foreach (var level in LevelCollection)
            {
                if (level == null) continue;
                foreach (var template in level.Segments)
                {
                    var go = template.Build(Transform);
                    go.SetActive(false);
                    // Its bookkeeping component too, so putting it in place later makes nothing.
                    if (go.GetComponent<TrackSegment>() == null) go.AddComponent<TrackSegment>();
                    _prebuilt.Enqueue(go);
                }
            }
        }
    }

    bool BuildNext()
    {
        while (_levelIndex < LevelCollection.Length && _segmentInLevel >= LevelCollection[_levelIndex].Segments.Count)
        {
            _levelIndex++;
            _segmentInLevel = 0;
        }
        if (_levelIndex >= LevelCollection.Length) return false;
        var level = LevelCollection[_levelIndex];
        var template = level.Segments[_segmentInLevel++];
        GameObject go;
        if (_prebuilt.Count > 0 && _prebuilt.Peek().SourceTemplate == template && !_prebuilt.Peek().IsDestroyed)
        {
            go = _prebuilt.Dequeue();
            go.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, _nextStart);
            go.SetActive(true);
        }
        else
        {
            using (World.BeginBuild())
                go = template.Build(Transform);
        }
        var seg = go.GetComponent<TrackSegment>() ?? go.AddComponent<TrackSegment>();
        seg.Index = _builtCount++;
        seg.Level = level;
        seg.LevelIndex = _levelIndex;
        seg.StartDistance = _nextStart;
        // First enabling happened when it was made; now put it in place and enable it again.
        SetBehavioursEnabled(go, false);
        go.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, _nextStart);
        _nextStart += seg.Length;
        _segments.Add(seg);
        SetBehavioursEnabled(go, true);
        SegmentPlaced?.Invoke(seg);
        return true;
    }

    void Remove(TrackSegment seg)
    {
        _segments.Remove(seg);
        SetBehavioursEnabled(seg.GameObject, false);
        SegmentRemoved?.Invoke(seg);
        Destroy(seg.GameObject);
    }

    static void SetBehavioursEnabled(GameObject go, bool enabled)
    {
        var components = go._components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b) b.Enabled = enabled;
    }

    /// <summary>The segment that holds a distance along the track, or null.</summary>
    public TrackSegment? SegmentAt(float distance)
    {
        for (int i = 0; i < _segments.Count; i++)
            if (distance >= _segments[i].StartDistance && distance < _segments[i].EndDistance) return _segments[i];
        return null;
    }
}
