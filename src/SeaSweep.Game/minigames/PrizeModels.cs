/*
 * Picks a prize's model and builds it from simple shapes. For wraps one of two builder methods in
 * a Template, and each builder parents its shapes to a new root object, which it returns.
 */
using System.Numerics;
using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>The models a prize can show in its clam or box: a stack of sand dollars or a glowing pearl.</summary>
public static class PrizeModels
{
    /// <summary>
    /// A given model name wins over the currency. The match is case-sensitive, and a name other
    /// than "Pearl" gives sand dollars, even for a pearl prize.
    /// </summary>
    public static Template For(string? model, CurrencyType currency) =>
        (model ?? (currency == CurrencyType.Pearl ? "Pearl" : "SandDollar")) switch
        {
            "Pearl" => new Template("PrizePearls", Pearls),
            _ => new Template("PrizeSandDollars", SandDollars),
        };

    static GameObject Pearls(Transform? parent)
    {
        var root = new GameObject("Pearls", parent);
        ShapeKit.AddSphere(root.Transform, new Vector3(0, 0.45f, 0), 0.9f, LookPalette.Pearl).Glow(0.85f).Named("Pearl");
        ShapeKit.AddSphere(root.Transform, new Vector3(-0.55f, 0.3f, 0.1f), 0.6f, LookPalette.Pearl).Glow(0.85f).Named("Pearl");
        ShapeKit.AddSphere(root.Transform, new Vector3(0.5f, 0.28f, -0.15f), 0.55f, LookPalette.Pearl).Glow(0.85f).Named("Pearl");
        return root;
    }

    static GameObject SandDollars(Transform? parent)
    {
        var root = new GameObject("SandDollars", parent);
        // The stack leans: x runs -0.25, 0, 0.25 while y runs 0, 0.3, 0.6. Both cylinders of a
        // step share x and rotation, so they stay aligned.
        for (int i = 0; i < 3; i++)
        {
            var coin = ShapeKit.AddCylinder(root.Transform, new Vector3(i * 0.25f - 0.25f, i * 0.3f, 0), 1.6f, 0.22f, UiKit.SandDollarColor, new Vector3(8 * i, 20 * i, 0));
            coin.Named("Coin");
            ShapeKit.AddCylinder(root.Transform, new Vector3(i * 0.25f - 0.25f, i * 0.3f + 0.12f, 0), 0.5f, 0.02f, LookPalette.Shade(UiKit.SandDollarColor, 0.8f), new Vector3(8 * i, 20 * i, 0));
        }
        return root;
    }
}
