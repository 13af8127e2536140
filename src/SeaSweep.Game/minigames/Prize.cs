using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>One prize of a mini game's table: the model shown in the clam or box, the panel's picture, its kind.</summary>
public class Prize
{
    public string name = "";
    public Template? mesh;
    public string? prizeSprite;
    public string prizeTextID = "";
    public PrizeType prizeType = PrizeType.None;

    public override string ToString() => name.Length > 0 ? name : prizeType.ToString();
}
