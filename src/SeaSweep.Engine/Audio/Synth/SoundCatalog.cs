/*
 * Looks up the recipe, length and loudness for a sound id in one fixed table. Effects give their
 * length as a number, while the three music entries go through SoundRecipe.Loop and pass a meter
 * in its place. The table is filled once, when the class is initialised, and is only read after
 * that through TryGet.
 */
namespace SeaSweep.Engine.Audio.Synth;

/// <summary>Which recipe makes each sound, how long it is and how loud it ends up.</summary>
internal static class SoundCatalog
{
    /// <summary>
    /// Index initialisers assign rather than add, so a second entry for the same id would silently
    /// replace the first instead of throwing.
    /// </summary>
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

    /// <summary>
    /// Returns false for an id with no entry, leaving recipe at its default; the null-forgiving
    /// mark hides that from the compiler, so check the result before using recipe.
    /// </summary>
    public static bool TryGet(SoundId id, out SoundRecipe recipe) => Recipes.TryGetValue(id, out recipe!);
}
