namespace SeaSweep.Game;

public static class Randomizer
{
    /// <summary>Fisher–Yates shuffle with a fresh general-purpose generator, so it never moves the engine's seeded sequence.</summary>
    public static void Randomize<T>(IList<T> items) => Randomize(items, new System.Random());

    /// <summary>The same shuffle from a given generator, for runs that must be repeatable (the fairness check).</summary>
    public static void Randomize<T>(IList<T> items, System.Random random)
    {
        for (int i = 0; i < items.Count - 1; i++)
        {
            int j = random.Next(i, items.Count);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }
}
