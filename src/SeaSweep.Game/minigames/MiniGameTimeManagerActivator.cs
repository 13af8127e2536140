using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// One mini game's menu entry: available or cooling down when it starts, then the countdown every frame until the
/// cooldown ends by itself (the stored expiry is read once, when the entry starts).
/// </summary>
public sealed class MiniGameTimeManagerActivator : Behaviour
{
    public MiniGameTypes miniGameType = MiniGameTypes.MrSeal;
    public GameObject? AdRewardButton;
    public DateTime expiryTime;
    public bool isDisabled;
    public MiniGameUIController? ui;

    protected override void Start()
    {
        ui ??= FindObjectOfType<MiniGameUIController>(true);
        expiryTime = MiniGameTimeManager.GetExpiryTime(miniGameType);
        if (MiniGameTimeManager.IsAllowedTime(expiryTime)) ui?.ActivateMiniGame(miniGameType);
        else
        {
            ui?.DisableMiniGame(miniGameType);
            isDisabled = true;
            ui?.SetTimeText(miniGameType, MiniGameTimeManager.CalculateTime(expiryTime));
        }
        AdRewardButton?.SetActive(false);
    }

    protected override void Update()
    {
        if (!isDisabled) return;
        if (MiniGameTimeManager.IsAllowedTime(expiryTime))
        {
            isDisabled = false;
            ui?.ActivateMiniGame(miniGameType);
        }
        else ui?.SetTimeText(miniGameType, MiniGameTimeManager.CalculateTime(expiryTime));
    }

    public void SetNewExpiryTime() => MiniGameTimeManager.SetNewExpiryTime(miniGameType);
}
