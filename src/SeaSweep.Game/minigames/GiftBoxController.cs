using System.Numerics;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>One gift box on its pillar: the prize it holds, its opening, and the prize rising out of it and spinning.</summary>
public sealed class GiftBoxController : Behaviour
{
    public const float OpenDelaySeconds = 0.5f;
    public const float ShowPrizeDelaySeconds = 0.6f;
    public const float RiseHeight = 0.12f;

    public Prize? prize;
    public MrSealMiniGameManager? manager;

    /// <summary>Holds the prize's model above the box, hidden until it opens.</summary>
    public Transform? prizeSpriteRenderer;
    public GameObject? prizeParticle;
    public Animator? animator;

    /// <summary>The idle bob of the box, set by the scene.</summary>
    public Tween idle;

    GameObject? _model;

    protected override void Awake()
    {
        animator ??= GetComponent<Animator>();
        manager ??= FindObjectOfType<MrSealMiniGameManager>();
    }

    public void SetBox(MrSealMiniGameManager owner, Prize held)
    {
        manager = owner;
        prize = held;
        if (prizeSpriteRenderer == null) return;
        if (_model != null && !_model.IsDestroyed) World.DestroyImmediate(_model);
        _model = held.mesh != null ? World.Instantiate(held.mesh, prizeSpriteRenderer) : null;
        prizeSpriteRenderer.GameObject.SetActive(false);
    }

    /// <summary>The tap: if the game takes it, the box opens half a second later and shows its prize after 0.6 s more.</summary>
    public void OpenBox()
    {
        if (manager == null || prize == null) return;
        if (!manager.BoxClicked(prize, Transform.Parent?.GameObject)) return;
        Invoke(() =>
        {
            prizeParticle?.SetActive(true);
            animator?.SetTrigger("Open");
            AudioManager.Instance?.PlaySFX(Clips.OpenGiftBox);
            Invoke(ShowPrize, ShowPrizeDelaySeconds, unscaled: true);
        }, OpenDelaySeconds, unscaled: true);
    }

    public void StopAnimation()
    {
        if (idle.IsActive) idle.Kill();
    }

    public void ShowPrize()
    {
        Log.Info("Render");
        if (prizeSpriteRenderer == null) return;
        var holder = prizeSpriteRenderer;
        holder.GameObject.SetActive(true);
        AudioManager.Instance?.PlaySFX(Clips.Winning2);
        Tweens.MoveLocalY(holder, RiseHeight, 0.75f).SetEase(Ease.OutBack);
        Tweens.RotateLocal(holder, new Vector3(0, 360, 0), 0.75f, RotateMode.Beyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
    }
}
