using System.Numerics;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// The collectable templates of the master pool: plastic waste with its four looks, the pearl, the sand dollar and the
/// burst shown where waste is picked up. The player touches an item's own "Collectible" volume, on the item's root.
/// </summary>
public static class CollectableTemplates
{
    public const string CollectibleTag = "Collectible";

    /// <summary>Score of one piece of plastic waste.</summary>
    public const int PlasticScore = 1;

    public static readonly Vector3 ItemVolumeSize = new(3f, 3f, 3f);

    /// <summary>The soft shadow under every pickup, so its height reads at a glance.</summary>
    public const float ShadowRadius = 1.4f, ShadowStrength = 0.55f, ShadowFadeHeight = 30f;

    static readonly PlasticType[] Looks = { PlasticType.Bottle, PlasticType.Straw, PlasticType.Bag, PlasticType.SixPack };

    /// <summary>White, a blue-white, an old yellowed one and a thin grey one: a line of bags reads bag by bag.</summary>
    static readonly Color[] BagTints =
    {
        new(1f, 1f, 1f), new(0.8f, 0.9f, 1f), new(1f, 0.92f, 0.76f), new(0.86f, 0.88f, 0.92f, 0.8f),
    };

    /// <summary>Every pooled kind with its template, in the order of the pool's two parallel arrays.</summary>
    public static (PrefabType[] Kinds, Template[] Templates) CreateAll() => (
        new[] { PrefabType.WasteParticle, PrefabType.Collactable_Plastic, PrefabType.Collactable_SandDollar, PrefabType.Collactable_Pearl },
        new[] { WasteParticle(), Plastic(), SandDollar(), Pearl() });

    public static Template Plastic() => new(nameof(PrefabType.Collactable_Plastic), parent =>
    {
        var root = Item(nameof(PrefabType.Collactable_Plastic), parent, CurrencyType.UnrecycledMaterial, PlasticScore, PrefabType.Collactable_Plastic);
        var randomizer = new PlasticObjectRandomizer();
        foreach (var type in Looks)
        {
            var look = CollectableLooks.Build(type, root.Transform);
            look.AddComponent(new PlasticLookVariation { tints = type == PlasticType.Bag ? BagTints : null }).Capture();
            look.SetActive(false);
            randomizer.plasticTypesList.Add(type);
            randomizer.plasticObjectsList.Add(look);
        }
        root.AddComponent(randomizer);
        return root;
    });

    public static Template Pearl() => new(nameof(PrefabType.Collactable_Pearl), parent =>
    {
        var root = Item(nameof(PrefabType.Collactable_Pearl), parent, CurrencyType.Pearl, 0, PrefabType.Collactable_Pearl);
        CollectableLooks.BuildPearl(root.Transform);
        return root;
    });

    public static Template SandDollar() => new(nameof(PrefabType.Collactable_SandDollar), parent =>
    {
        var root = Item(nameof(PrefabType.Collactable_SandDollar), parent, CurrencyType.SandDollar, 0, PrefabType.Collactable_SandDollar);
        CollectableLooks.BuildSandDollar(root.Transform);
        return root;
    });

    /// <summary>The burst shown where waste is picked up; it hands itself back to the pool after a second.</summary>
    public static Template WasteParticle() => new(nameof(PrefabType.WasteParticle), parent =>
    {
        var root = CollectableLooks.BuildWasteBurst(parent);
        root.Name = nameof(PrefabType.WasteParticle);
        root.AddComponent(new ReturnToMasterPool { prefabType = PrefabType.WasteParticle, timer = 1f });
        return root;
    });

    static GameObject Item(string name, Transform? parent, CurrencyType pays, int score, PrefabType kind)
    {
        var root = new GameObject(name, parent) { Tag = CollectibleTag };
        root.AddComponent(new BoxCollider { Size = ItemVolumeSize });
        root.AddComponent(new Collectable { collectableType = pays, collectableScore = score, prefabType = kind });
        root.AddComponent(new BlobShadow { Radius = ShadowRadius, Strength = ShadowStrength, FadeHeight = ShadowFadeHeight });
        return root;
    }
}
