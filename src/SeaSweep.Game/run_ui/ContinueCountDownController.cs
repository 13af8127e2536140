using System.Numerics;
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

    /// <summary>What shows around the numbers while counting (a caption, a backdrop); optional.</summary>
    public GameObject? countDownPanel;

    /// <summary>Shown for a moment once the player is free again ("Go!"); optional.</summary>
    public GameObject? goObject;

    public float goSeconds = 0.7f;

    /// <summary>Raised when the player has been revived.</summary>
    public event Action? CountDownEnded;

    DelayedCall? _next;
    DelayedCall? _hideGo;

    public bool IsCounting { get; private set; }

    protected override void Awake()
    {
        pauseManager = FindObjectOfType<PauseManager>(true);
        countDownPanel?.SetActive(false);
        goObject?.SetActive(false);
    }

    public void StartCountDown()
    {
        _next?.Cancel();
        IsCounting = true;
        Pause(true);
        countDownPanel?.SetActive(true);
        goObject?.SetActive(false);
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
        Pop(continueCountDownNumbersList[index]);
        _next = Invoke(() => ShowNumber(index + 1), numberSeconds, unscaled: true);
    }

    // The game is paused meanwhile, so every animation here runs on real time.
    static void Pop(GameObject? number)
    {
        if (number == null || number.IsDestroyed) return;
        var t = number.Transform;
        Tweens.Kill(t);
        t.LocalScale = new Vector3(0.35f);
        Tweens.Scale(t, 1f, 0.35f).SetEase(Ease.OutBack).SetUpdate(true);
    }

    public void EndCountDown()
    {
        _next?.Cancel();
        _next = null;
        IsCounting = false;
        foreach (var number in continueCountDownNumbersList) number?.SetActive(false);
        countDownPanel?.SetActive(false);
        Pause(false);
        var player = FindObjectOfType<PlayerController>(true);
        if (player != null) player.EndCountDown();
        else Log.Error($"ContinueCountDownController on '{Name}': no player to revive");
        ShowGo();
        CountDownEnded?.Invoke();
    }

    void ShowGo()
    {
        if (goObject == null || goObject.IsDestroyed) return;
        goObject.SetActive(true);
        Pop(goObject);
        _hideGo?.Cancel();
        _hideGo = Invoke(() => goObject?.SetActive(false), goSeconds, unscaled: true);
    }

    void Pause(bool paused)
    {
        if (pauseManager == null || pauseManager.IsDestroyed) pauseManager = FindObjectOfType<PauseManager>(true);
        if (pauseManager == null) Time.TimeScale = paused ? 0 : 1;
        else if (paused) pauseManager.PauseGame();
        else pauseManager.UnpauseGame();
    }
}
