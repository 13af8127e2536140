namespace SeaSweep.Engine.UI;

/// <summary>What a layout group should know about one child: leave it alone, or give it a preferred size (−1 = none).</summary>
public sealed class LayoutElement : Behaviour
{
    public bool IgnoreLayout { get; set; }
    public float PreferredWidth { get; set; } = -1;
    public float PreferredHeight { get; set; } = -1;
}
