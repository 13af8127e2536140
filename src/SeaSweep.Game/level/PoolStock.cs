using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// What the run scene's pools made, kept over level loads: when the scene goes, every pooled object (free or in use)
/// is parked here, inactive, in the persistent scene; the next level's pools take them back while the level is built.
/// So a pool made the previous levels' peak once, and a later level grows nothing while it is played.
/// </summary>
public static class PoolStock
{
    // By template name: each level build makes its templates anew, and a name stands for one recipe.
    static readonly Dictionary<string, Stack<GameObject>> _kept = new();
    static GameObject? _holder;

    /// <summary>Objects waiting for a pool, of every template.</summary>
    public static int Count
    {
        get
        {
            int n = 0;
            foreach (var stack in _kept.Values) n += stack.Count;
            return n;
        }
    }

    /// <summary>Parks an object made from a template; anything else (or destroyed) is left alone.</summary>
    public static void Keep(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.SourceTemplate is not { } template) return;
        var holder = Holder();
        // Inactive itself, so it stays asleep when a pool takes it under an active parent.
        obj.SetActive(false);
        obj.Transform.SetParent(holder.Transform, false);
        if (!_kept.TryGetValue(template.Name, out var stack)) _kept[template.Name] = stack = new Stack<GameObject>();
        stack.Push(obj);
    }

    /// <summary>Takes a parked object of the template, moved under the parent and still inactive.</summary>
    public static bool TryTake(Template template, Transform parent, out GameObject obj)
    {
        if (_kept.TryGetValue(template.Name, out var stack))
        {
            while (stack.Count > 0)
            {
                obj = stack.Pop();
                // A reset engine (tests) destroyed what was parked.
                if (obj.IsDestroyed) continue;
                obj.Transform.SetParent(parent, false);
                return true;
            }
        }
        obj = null!;
        return false;
    }

    static GameObject Holder()
    {
        if (_holder == null || _holder.IsDestroyed)
        {
            _kept.Clear();
            _holder = new GameObject("PoolStock");
            _holder.SetActive(false);
            World.DontDestroyOnLoad(_holder);
        }
        return _holder;
    }
}
