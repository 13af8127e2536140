using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>The mini games' "n-th from the left": what keys 1–3 pick, counted without sorting or allocating.</summary>
public static class ScreenOrder
{
    /// <summary>The item at a place from the left (0 = leftmost, by world x, which the camera keeps to the right), or null.</summary>
    public static T? AtPlace<T>(List<T> items, int place) where T : Component
    {
        if (place < 0 || place >= items.Count) return null;
        foreach (var item in items)
            if (PlaceOf(items, item) == place) return item;
        return null;
    }

    /// <summary>How many items stand left of this one (ties broken by list order).</summary>
    public static int PlaceOf<T>(List<T> items, T item) where T : Component
    {
        float x = item.Transform.Position.X;
        int index = items.IndexOf(item), place = 0;
        for (int i = 0; i < items.Count; i++)
        {
            float other = items[i].Transform.Position.X;
            if (other < x || (other == x && i < index)) place++;
        }
        return place;
    }
}
