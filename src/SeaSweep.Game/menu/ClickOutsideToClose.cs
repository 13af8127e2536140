using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>A tap beside a pop-up closes it as its back button would; a tap on it does not.</summary>
public sealed class ClickOutsideToClose : Behaviour, IPointerEnterReceiver, IPointerExitReceiver
{
    public Button? backButton;
    public bool inContext;

    public void PointerEntered(UIPointerEvent e) => inContext = true;

    public void PointerExited(UIPointerEvent e) => inContext = false;

    protected override void OnDisable() => inContext = false;

    protected override void Update()
    {
        if (inContext || backButton == null) return;
        if (InputState.WasButtonPressed(PointerButton.Primary) || InputState.WasButtonPressed(PointerButton.Secondary)
            || InputState.WasButtonPressed(PointerButton.Middle))
            backButton.OnClick.Invoke();
    }
}
