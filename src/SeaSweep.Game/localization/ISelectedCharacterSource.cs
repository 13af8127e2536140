namespace SeaSweep.Game;

/// <summary>Answers which character the player swims as, by the ItemID its loading-screen facts are keyed with.</summary>
public interface ISelectedCharacterSource
{
    /// <summary>The selected character's ItemID, or null when none is known.</summary>
    string? SelectedCharacterItemID { get; }
}
