using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>
/// What the main menu's builder made, handed to each entry's own builder (shop, milestones, settings, mini games) so
/// it can add its panel over the menu and wire its button.
/// </summary>
public sealed class MainMenuParts
{
    public required Scene Scene;
    public required GameObject Managers;
    public required Canvas Canvas;
    public required MainMenuController Controller;

    /// <summary>Canvas above the menu for the panels its entries open.</summary>
    public required Canvas PanelCanvas;

    public required Button PlayButton;
    public required Button ShopButton;
    public required Button MilestonesButton;
    public required Button GiftButton;
    public required Button SettingsButton;
    public required Button FactoryButton;

    /// <summary>The top-right block where the milestone progress is shown.</summary>
    public required GameObject MilestonePanel;
}
