using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// Raises the pitch of each waste pickup in a quick run of pickups by 0.05, up to 2; after a quiet spell of
/// <see cref="resetTimer"/> seconds the next pickup starts again from the bottom.
/// </summary>
public sealed class WasteAudioPitchController : SceneSingleton<WasteAudioPitchController>
{
    public const float PitchStep = 0.05f;

    /// <summary>The most recently created controller.</summary>

    /// <summary>Pitch of the last pickup sound, or the floor after a reset.</summary>
    public float CollectiblePitch = SettingDataStore.GetAudioMinPitch();

    /// <summary>Seconds since the last pickup.</summary>
    public float timer;

    /// <summary>Quiet seconds after which the pitch falls back.</summary>
    public float resetTimer = 1f;

    /// <summary>The waste line of the last pickup (the pitch does not depend on it).</summary>
    public int currentLine;

    protected override void Awake()
    {
        base.Awake();
        CollectiblePitch = SettingDataStore.GetAudioMinPitch();
    }

    protected override void Update()
    {
        timer += Time.DeltaTime;
        if (timer >= resetTimer) CollectiblePitch = SettingDataStore.GetAudioMinPitch();
    }

    /// <summary>The pitch of the next waste pickup sound.</summary>
    public float GetPitch(int ID)
    {
        currentLine = ID;
        float pitch = Math.Min(CollectiblePitch + PitchStep, SettingDataStore.GetAudioMaxPitch());
        CollectiblePitch = pitch;
        timer = 0f;
        return pitch;
    }
}
