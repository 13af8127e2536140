using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>On the tutorial segment: the diagonal-swipe hint is shown only on a phone.</summary>
public sealed class TutorialSegmentManager : Behaviour
{
    public GameObject? DigonalTutorialObject;

    protected override void OnEnable()
    {
        if (DigonalTutorialObject == null) return;
        DigonalTutorialObject.SetActive(false);
        if (PlatformDetector.IsMobilePlatform()) DigonalTutorialObject.SetActive(true);
    }
}
