using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// The countdown before a continue: the game is paused while its numbers show, one after the other on real time,
/// and the player is revived when the last one is done.
/// </summary>
public sealed class ContinueCountDownController : Behaviour
{
    public List<GameObject> continueCountDownNumbersList = new();
    public PauseManager? pauseManager;

    /// <summary>Real seconds each number shows.</summary>
    public float numberSeconds = 1f;

    DelayedCall? _next;

    protected override void Awake() => pauseManager = FindObjectOfType<PauseManager>(true);

    public void StartCountDown()
    {
        _next?.Cancel();
        Pause(true);
        ShowNumber(0);
    }

    void ShowNumber(int index)
    {
        for (int i = 0; i < continueCountDownNumbersList.Count; i++)
            continueCountDownNumbersList[i]?.SetActive(i == index);
        if (index >= continueCountDownNumbersList.Count)
        {
            EndCountDown();
            return;
        }
        _next = Invoke(() => ShowNumber(index + 1), numberSeconds, unscaled: true);
    }

    public void EndCountDown()
    {
        _next?.Cancel();
        _next = null;
        foreach (var number in continueCountDownNumbersList) number?.SetActive(false);
        Pause(false);
        var player = FindObjectOfType<PlayerController>(true);
        if (player != null) player.EndCountDown();
        else Log.Error($"ContinueCountDownController on '{Name}': no player to revive");
    }

    void Pause(bool paused)
    {
        if (pauseManager == null || pauseManager.IsDestroyed) pauseManager = FindObjectOfType<PauseManager>(true);
        if (pauseManager == null) Time.TimeScale = paused ? 0 : 1;
        else if (paused) pauseManager.PauseGame();
        else pauseManager.UnpauseGame();
    }
}
