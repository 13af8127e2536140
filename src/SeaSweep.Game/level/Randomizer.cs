namespace SeaSweep.Game;

public static class Randomizer
{
    /// <summary>Fisher–Yates shuffle with a fresh general-purpose generator, so it never moves the engine's seeded sequence.</summary>
    public static void Randomize<T>(IList<T> items)
    {
        var random = new System.Random();
        for (int i = 0; i < items.Count - 1; i++)
        {
            int j = random.Next(i, items.Count);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }
}
