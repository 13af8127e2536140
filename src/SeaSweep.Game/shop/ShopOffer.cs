namespace SeaSweep.Game;

/// <summary>What the shop offers for an item in its present state; each offer is one control on a card or the info panel.</summary>
public enum ShopOffer
{
    /// <summary>A locked character while a free pick is pending.</summary>
    TakeFree,
    /// <summary>A locked item that a milestone gives.</summary>
    ShowMilestone,
    /// <summary>A locked item for sale at its charged price.</summary>
    Buy,
    /// <summary>An owned item not worn or swum as.</summary>
    Select,
    /// <summary>The selected character: shown, no action.</summary>
    Selected,
    /// <summary>A worn accessory: take it off.</summary>
    Deselect,
    /// <summary>An accessory the selected character cannot wear.</summary>
    CannotUse,
}
