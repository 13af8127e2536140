using System.Collections;
using System.Numerics;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// One clam of the shell game: the prize it holds (shown inside, with a glow, while it is open), its moves along a
/// curve to another clam's place, and its wiggle while the player chooses.
/// </summary>
public sealed class ClamController : Behaviour
{
    public static readonly Vector3 RestRotation = new(0, 180, 0);

    public Prize? prize;
    public ClamMiniGameManager? manager;
    public ClamShuffleManager? shuffleManager;

    /// <summary>Where the prize's model is shown inside the clam.</summary>
    public Transform? meshFilter;
    public GameObject? effect;

    public bool isShuffling;
    public float SuffleSpeed;
    public float SuffleSpeedCount;
    public float count;
    public readonly Vector3[] point = new Vector3[3];

    GameObject? _prizeModel;
    Coroutine? _wiggle;

    /// <summary>The model of the prize now inside, if any.</summary>
    public GameObject? PrizeModel => _prizeModel != null && !_prizeModel.IsDestroyed ? _prizeModel : null;

    protected override void Awake()
    {
        SuffleSpeed = MiniGameDataStore.GetShuffleSpeed();
        manager ??= FindObjectOfType<ClamMiniGameManager>();
        shuffleManager ??= FindObjectOfType<ClamShuffleManager>();
    }

    public void SetClam(ClamMiniGameManager owner, Prize held)
    {
        manager = owner;
        prize = held;
        isShuffling = false;
        if (held.prizeType == PrizeType.None) return;
        effect?.SetActive(true);
        if (effect != null) effect.Transform.LocalScale = Vector3.One;
        if (meshFilter == null) return;
        if (PrizeModel != null) World.DestroyImmediate(_prizeModel!);
        _prizeModel = held.mesh != null ? World.Instantiate(held.mesh, meshFilter) : null;
        meshFilter.GameObject.SetActive(true);
    }

    /// <summary>Starts a move to <paramref name="goal"/>, bowing out to one side so the two clams of a swap pass each other.</summary>
    public void SetShuffleGoal(Vector3 goal, int direction)
    {
        point[0] = Transform.Position;
        point[2] = goal;
        point[1] = (point[0] + point[2]) * 0.5f + Vector3.UnitZ * direction;
        SuffleSpeedCount = 2;
        isShuffling = true;
        if (AudioManager.Instance == null) return;
        int r = Rng.Range(0, 100);
        AudioManager.Instance.PlaySFX(r < 34 ? Clips.ClamSwap1 : r > 66 ? Clips.ClamSwap3 : Clips.ClamSwap2);
    }

    protected override void Update()
    {
        if (!isShuffling) return;
        float limit = manager != null && manager.firstAttempt ? 2f : 1f;
        if (count < limit)
        {
            count += SuffleSpeed * Time.DeltaTime * SuffleSpeedCount;
            float t = Math.Clamp(count, 0f, 1f);
            Transform.Position = Vector3.Lerp(Vector3.Lerp(point[0], point[1], t), Vector3.Lerp(point[1], point[2], t), t);
        }
        else StopShuffling();
    }

    /// <summary>The clam has closed over its prize: glow and model go out of sight.</summary>
    public void StartShuffling()
    {
        effect?.SetActive(false);
        meshFilter?.GameObject.SetActive(false);
    }

    public void StopShuffling()
    {
        count = 0;
        isShuffling = false;
        shuffleManager?.MoveCompleted();
    }

    public void StartWiggle()
    {
        StopWiggleLoop();
        _wiggle = StartCoroutine(Wiggle());
    }

    IEnumerator Wiggle()
    {
        while (true)
        {
            float d = Rng.Range(0.25f, 1f);
            Tweens.ShakeRotation(Transform, 1f, new Vector3(5, 0, 10), 5, 0f, true).SetDelay(d).SetEase(Ease.Linear);
            yield return new WaitForSeconds(d + 1f);
        }
    }

    public void StopWiggle()
    {
        StopWiggleLoop();
        Tweens.Kill(Transform);
        Tweens.Rotate(Transform, RestRotation, 0.25f).SetEase(Ease.OutBack);
    }

    void StopWiggleLoop()
    {
        if (_wiggle != null) StopCoroutine(_wiggle);
        _wiggle = null;
    }

    /// <summary>Opened at the end: a real prize shows again, its glow at half size.</summary>
    public void Reopen()
    {
        isShuffling = false;
        if (prize == null || prize.prizeType == PrizeType.None) return;
        if (effect != null)
        {
            effect.SetActive(true);
            effect.Transform.LocalScale = new Vector3(0.5f);
        }
        meshFilter?.GameObject.SetActive(true);
    }

    public void ClamClicked()
    {
        if (manager != null && prize != null) manager.ClamClicked(effect, prize);
    }
}
