using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>Shows each of its details with 59 chances in 100, so pooled pieces never look quite the same twice.</summary>
public sealed class EnvironmentRandomizer : Behaviour
{
    public List<GameObject> EnvironmentObjects = new();

    protected override void OnEnable()
    {
        foreach (var item in EnvironmentObjects)
        {
            int draw = Rng.Range(0, 100);
            if (item != null && !item.IsDestroyed) item.SetActive(draw > 40);
        }
    }
}
