using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// A scene's music faded out across a load is kept, switched off, in case its scene brings it back (the bonus swap).
/// Once its own scene is gone nothing will, so it goes instead of piling up run after run.
/// </summary>
public sealed class SceneMusicHome : Behaviour
{
    public Scene? home;

    protected override void Awake() => home ??= GameObject.Scene;

    protected override void OnDisable()
    {
        if (home != null && GameObject.Scene == SceneManager.PersistentScene && SceneManager.ActiveScene != home) Destroy(GameObject);
    }
}
