namespace SeaSweep.Game;

public static partial class LocalizationKeys
{
    // Shop panel
    public const string ShopTabCharacters = "Shop_Tab_Characters";
    public const string ShopTabAccessories = "Shop_Tab_Accessories";
    public const string ShopSelect = "Shop_Select";
    public const string ShopSelected = "Shop_Selected";
    public const string ShopDeselect = "Shop_Deselect";
    public const string ShopTakeFree = "Shop_TakeFree";
    public const string ShopMilestone = "Shop_Milestone";

    /// <summary>The cannot-use control; the selected creature's name follows on its own line.</summary>
    public const string ShopCantUse = "CantUse";

    public const string ShopNotEnoughSandDollars = "Shop_NotEnough_SandDollars";
    public const string ShopNotEnoughPearls = "Shop_NotEnough_Pearls";

    /// <summary>"{0}" stands for the amount still missing.</summary>
    public const string ShopNotEnoughMessage = "Shop_NotEnough_Message";

    public const string ShopFreePickHint = "Shop_FreePick_Hint";
}
