/*
 * Keeps an on/off value and mirrors it into the checkmark's Enabled flag. Clicks go through the
 * IsOn setter, which updates field and graphic before it notifies, so a listener already reads the
 * new value.
 */
namespace SeaSweep.Engine.UI;

/// <summary>An on/off control: a click flips <see cref="IsOn"/>; the <see cref="Checkmark"/> graphic shows while on.</summary>
public sealed class Toggle : Selectable, IClickReceiver
{
    bool _isOn;

    public Graphic? Checkmark { get; set; }
    public ValueChangedEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set
        {
            // An unchanged value still refreshes the graphic, which covers a Checkmark assigned
            // after the value was set.
            if (_isOn == value) { ShowCheckmark(); return; }
            _isOn = value;
            ShowCheckmark();
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value) { _isOn = value; ShowCheckmark(); }

    public void Clicked(UIPointerEvent e)
    {
        if (IsInteractable()) IsOn = !IsOn;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowCheckmark();
    }

    void ShowCheckmark()
    {
        if (Checkmark != null) Checkmark.Enabled = _isOn;
    }
}
