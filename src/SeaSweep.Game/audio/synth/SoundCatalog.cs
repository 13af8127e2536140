using SeaSweep.Engine;
using SeaSweep.Engine.Audio.Synth;

namespace SeaSweep.Game;

/// <summary>
/// Which recipe makes each of the game's sounds, how long it is and how loud it ends up; the engine's
/// <see cref="SoundSynth"/> renders them. Holds no state, so sounds may be rendered on several threads at once.
/// </summary>
public static class SoundCatalog
{
    static readonly Dictionary<SoundId, SoundRecipe> Recipes = new()
    {
        [SoundId.UIClick] = new(0.08, 0.5f, EffectRecipes.UIClick),
        [SoundId.CollectWaste] = new(0.4, 0.8f, EffectRecipes.CollectWaste),
        [SoundId.RecycleFactoryStart] = new(1.8, 0.8f, EffectRecipes.RecycleFactoryStart),
        [SoundId.ChangeLane] = new(0.4, 0.6f, EffectRecipes.ChangeLane),
        [SoundId.CollectPearl] = new(1.2, 0.75f, EffectRecipes.CollectPearl),
        [SoundId.ClamSwap1] = new(0.47, 0.6f, EffectRecipes.ClamSwap1),
        [SoundId.ClamSwap2] = new(0.53, 0.6f, EffectRecipes.ClamSwap2),
        [SoundId.ClamSwap3] = new(0.42, 0.6f, EffectRecipes.ClamSwap3),
        [SoundId.GameStart] = new(1.4, 0.8f, EffectRecipes.GameStart),
        [SoundId.Winning] = new(2.3, 0.85f, EffectRecipes.Winning),
        [SoundId.Winning2] = new(1.9, 0.85f, EffectRecipes.Winning2),
        [SoundId.Losing] = new(2.45, 0.75f, EffectRecipes.Losing),
        [SoundId.SmallWinSound] = new(0.8, 0.7f, EffectRecipes.SmallWinSound),
        [SoundId.WorngClam] = new(0.85, 0.65f, EffectRecipes.WorngClam),
        [SoundId.ItemUnlock] = new(1.5, 0.8f, EffectRecipes.ItemUnlock),
        [SoundId.Coin] = new(0.5, 0.6f, EffectRecipes.Coin),
        [SoundId.Equip] = new(0.3, 0.65f, EffectRecipes.Equip),
        [SoundId.MaterialRecycling] = new(1.35, 0.75f, EffectRecipes.MaterialRecycling),
        [SoundId.OpenGiftBox] = new(1.6, 0.8f, EffectRecipes.OpenGiftBox),
        [SoundId.LevelMusic] = SoundRecipe.Loop(MusicRecipes.LevelMeter, 0.7f, MusicRecipes.Level),
        [SoundId.BonusMusic] = SoundRecipe.Loop(MusicRecipes.BonusMeter, 0.7f, MusicRecipes.Bonus),
        [SoundId.MenuMusic] = SoundRecipe.Loop(MusicRecipes.MenuMeter, 0.65f, MusicRecipes.Menu),
    };

    public static bool TryGet(SoundId id, out SoundRecipe recipe) => Recipes.TryGetValue(id, out recipe!);

    /// <summary>Renders one sound as mono 16-bit samples; an unknown id is logged and gives 10 ms of silence.</summary>
    public static short[] Render(SoundId id, int sampleRate = SoundSynth.DefaultSampleRate)
    {
        if (TryGet(id, out SoundRecipe recipe)) return SoundSynth.Render(recipe, sampleRate);
        Log.Error($"SoundCatalog: no sound for id {(int)id}; rendering silence");
        return new short[SoundSynth.CheckRate(sampleRate, nameof(Render)) / 100];
    }

    /// <summary>Length in seconds of the clip <see cref="Render"/> makes (a loop's length is whole bars); 0 for an unknown id.</summary>
    public static float DurationSeconds(SoundId id)
    {
        if (TryGet(id, out SoundRecipe recipe)) return (float)recipe.Seconds;
        Log.Warning($"SoundCatalog: no sound for id {(int)id}; its length reads as 0");
        return 0;
    }

    /// <summary>True for the music loops, which are made to play round without a seam.</summary>
    public static bool IsLoop(SoundId id) => TryGet(id, out SoundRecipe recipe) && recipe.IsLoop;
}
