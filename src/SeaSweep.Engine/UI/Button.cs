namespace SeaSweep.Engine.UI;

/// <summary>
/// A control that fires <see cref="OnClick"/> when pressed and released over it while usable. A drag that a scroll
/// view above it takes over cancels the click. Any press animation (a scale punch) is the game's.
/// </summary>
public sealed class Button : Selectable, IClickReceiver
{
    public UIEvent OnClick { get; } = new();

    public void Clicked(UIPointerEvent e)
    {
        if (IsInteractable()) OnClick.Invoke();
    }
}
