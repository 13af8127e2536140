using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>Targets for animation events: destroy an object, or make an active copy at this object's place.</summary>
public sealed class TweenFunctions : Behaviour
{
    public void DestroyObj(GameObject? obj)
    {
        if (obj != null) Destroy(obj);
    }

    /// <summary>A copy of an object is made from the template it was made from.</summary>
    public void InstantiateObj(GameObject? obj)
    {
        var template = obj?.SourceTemplate;
        if (template == null)
        {
            Log.Error($"TweenFunctions on '{Name}': '{obj?.Name ?? "null"}' was not made from a template; nothing is copied");
            return;
        }
        InstantiateObj(template);
    }

    public void InstantiateObj(Template template)
    {
        var copy = Instantiate(template);
        copy.Transform.Position = Transform.Position;
        copy.Transform.Rotation = System.Numerics.Quaternion.Identity;
        copy.SetActive(true);
    }
}
