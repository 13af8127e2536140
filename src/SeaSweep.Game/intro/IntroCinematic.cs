using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// The intro's clip player: plays once from 0 to <see cref="duration"/> on game time, drives its tracks every frame
/// and fires its cues once each, in time order. It reports stopped when the clip is over.
/// </summary>
public sealed class IntroCinematic : Behaviour
{
    public float duration = 12f;
    public bool playOnStart = true;

    /// <summary>Called every frame with the clip time while it plays (scene content: the cameras, the creature, the plastic).</summary>
    public readonly List<Action<float>> tracks = new();

    readonly List<(float Time, Action Cue)> _cues = new();
    int _nextCue;

    public float ClipTime { get; private set; }
    public bool IsPlaying { get; private set; }

    public void AddCue(float time, Action cue)
    {
        int i = _cues.FindIndex(c => c.Time > time);
        if (i < 0) _cues.Add((time, cue));
        else _cues.Insert(i, (time, cue));
    }

    protected override void Start()
    {
        if (playOnStart) Play();
    }

    public void Play()
    {
        ClipTime = 0;
        _nextCue = 0;
        IsPlaying = true;
        Evaluate();
    }

    public void Stop() => IsPlaying = false;

    protected override void Update()
    {
        if (!IsPlaying) return;
        ClipTime = MathF.Min(ClipTime + Time.DeltaTime, duration);
        Evaluate();
        if (ClipTime >= duration) IsPlaying = false;
    }

    void Evaluate()
    {
        foreach (var track in tracks) track(ClipTime);
        while (_nextCue < _cues.Count && _cues[_nextCue].Time <= ClipTime)
        {
            var cue = _cues[_nextCue++].Cue;
            cue();
            if (!IsPlaying) return;
        }
    }
}
