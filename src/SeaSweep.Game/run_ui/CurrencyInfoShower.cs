using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>A short-lived info bubble: shown for a second; asking again while it shows does nothing.</summary>
public sealed class CurrencyInfoShower : Behaviour
{
    public const float ShowSeconds = 1f;

    public GameObject? currencyInfoObject;
    public bool isShown;

    public void ShowObject()
    {
        if (isShown) return;
        isShown = true;
        currencyInfoObject?.SetActive(true);
        Invoke(HideObject, ShowSeconds);
    }

    public void HideObject()
    {
        isShown = false;
        currencyInfoObject?.SetActive(false);
    }
}
