using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>On the tutorial segment: the diagonal hint, shown on a phone and on the desktop (which steers diagonally by keys).</summary>
public sealed class TutorialSegmentManager : Behaviour
{
    public GameObject? DigonalTutorialObject;

    protected override void OnEnable()
    {
        if (DigonalTutorialObject == null) return;
        DigonalTutorialObject.SetActive(false);
        if (PlatformDetector.IsMobilePlatform() || PlatformDetector.IsDesktopPlatform()) DigonalTutorialObject.SetActive(true);
    }
}
