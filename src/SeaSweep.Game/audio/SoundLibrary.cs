using SeaSweep.Engine;
using SeaSweep.Engine.Audio.Synth;

namespace SeaSweep.Game;

/// <summary>
/// The clip of every sound effect and the three music loops, filled once by the host at start-up. Scenes read it
/// (through <see cref="AudioManager.UseLibrary"/> and their music objects); headless runs and tests use
/// <see cref="LoadSilent"/>, which gives clips of the right lengths without rendering any samples.
/// </summary>
public static class SoundLibrary
{
    static readonly Clips[] EffectIds = Enum.GetValues<Clips>();
    internal static readonly int EffectSlots = EffectIds.Max(c => (int)c) + 1;

    static AudioClip?[] Effects => GameStatics.V.Effects;

    /// <summary>Every effect id, in number order.</summary>
    public static IReadOnlyList<Clips> AllEffects => EffectIds;

    public static AudioClip? LevelMusic { get => GameStatics.V.LevelMusic; set => GameStatics.V.LevelMusic = value; }
    public static AudioClip? BonusMusic { get => GameStatics.V.BonusMusic; set => GameStatics.V.BonusMusic = value; }
    public static AudioClip? MenuMusic { get => GameStatics.V.MenuMusic; set => GameStatics.V.MenuMusic = value; }

    /// <summary>True when every effect and every music loop has a clip.</summary>
    public static bool IsComplete
    {
        get
        {
            foreach (var id in EffectIds) if (Effects[(int)id] == null) return false;
            return LevelMusic != null && BonusMusic != null && MenuMusic != null;
        }
    }

    /// <summary>The synthesized sound that stands for an effect; the two enumerations share their numbers.</summary>
    public static SoundId SoundOf(Clips id) => (SoundId)(int)id;

    public static AudioClip? Get(Clips id) => (uint)id < (uint)Effects.Length ? Effects[(int)id] : null;

    public static bool TryGet(Clips id, out AudioClip clip)
    {
        clip = Get(id)!;
        return clip != null;
    }

    /// <summary>Sets or replaces the clip of an effect; an unknown id or a missing clip is logged and ignored.</summary>
    public static void Register(Clips id, AudioClip? clip)
    {
        if (!Enum.IsDefined(id))
        {
            Log.Warning($"SoundLibrary: {(int)id} is not a sound effect; its clip is ignored");
            return;
        }
        if (clip == null)
        {
            Log.Warning($"SoundLibrary: no clip given for {id}; keeping {(Effects[(int)id] == null ? "none" : "the old one")}");
            return;
        }
        Effects[(int)id] = clip;
    }

    /// <summary>
    /// Fills every effect and music loop from a loader (the desktop host passes its backend's loader), replacing what
    /// was there. A loader that fails or returns nothing for a sound is logged and leaves that entry as it was.
    /// </summary>
    public static void Load(Func<SoundId, string, AudioClip?> loader)
    {
        if (loader == null)
        {
            Log.Error("SoundLibrary.Load: no loader given; the library is unchanged");
            return;
        }
        foreach (var id in EffectIds)
        {
            var clip = LoadOne(loader, SoundOf(id), id.ToString());
            if (clip != null) Effects[(int)id] = clip;
        }
        LevelMusic = LoadOne(loader, SoundId.LevelMusic, nameof(LevelMusic)) ?? LevelMusic;
        BonusMusic = LoadOne(loader, SoundId.BonusMusic, nameof(BonusMusic)) ?? BonusMusic;
        MenuMusic = LoadOne(loader, SoundId.MenuMusic, nameof(MenuMusic)) ?? MenuMusic;
    }

    /// <summary>
    /// Gives every sound that has no clip yet a silent one with the synthesized sound's length, so timing (when a
    /// one-shot ends, a free pool source) matches the real game. Clips already loaded are kept; calling it again costs nothing.
    /// </summary>
    public static void LoadSilent()
    {
        foreach (var id in EffectIds)
            Effects[(int)id] ??= Silent(SoundOf(id), id.ToString());
        LevelMusic ??= Silent(SoundId.LevelMusic, nameof(LevelMusic));
        BonusMusic ??= Silent(SoundId.BonusMusic, nameof(BonusMusic));
        MenuMusic ??= Silent(SoundId.MenuMusic, nameof(MenuMusic));
    }

    /// <summary>Forgets every clip (tests, or a host that reloads its sounds).</summary>
    public static void Clear()
    {
        Array.Clear(Effects);
        LevelMusic = BonusMusic = MenuMusic = null;
    }

    static AudioClip Silent(SoundId id, string name) => new(name, SoundCatalog.DurationSeconds(id), SoundSynth.DefaultSampleRate);

    static AudioClip? LoadOne(Func<SoundId, string, AudioClip?> loader, SoundId id, string name)
    {
        try
        {
            var clip = loader(id, name);
            if (clip == null) Log.Warning($"SoundLibrary: the loader gave no clip for {name}");
            return clip;
        }
        catch (Exception e)
        {
            Log.Error($"SoundLibrary: loading {name} failed: {e.GetType().Name}: {e.Message}");
            return null;
        }
    }
}
