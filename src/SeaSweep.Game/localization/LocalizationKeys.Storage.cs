namespace SeaSweep.Game;

public static partial class LocalizationKeys
{
    /// <summary>The notice shown while the store cannot write the player's progress.</summary>
    public const string StoreCannotSave = "Store_CannotSave";
}
