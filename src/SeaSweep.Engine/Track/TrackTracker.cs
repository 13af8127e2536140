namespace SeaSweep.Engine.Track;

/// <summary>Projects the runner's distance onto the generated segments: which one it is in.</summary>
public sealed class TrackTracker : Behaviour
{
    public LaneRunner? Runner { get; set; }
    public TrackGenerator? Generator { get; set; }

    public TrackSegment? CurrentSegment { get; private set; }
    public int SegmentIndex => CurrentSegment?.Index ?? -1;

    protected internal override void LateUpdate()
    {
        var gen = Generator ?? TrackGenerator.Instance;
        if (gen == null || Runner == null) return;
        CurrentSegment = gen.SegmentAt(Runner.Distance) ?? CurrentSegment;
    }
}
