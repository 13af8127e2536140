using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>An object the screenshot code shows (<see cref="show"/> set) or hides while it takes a picture.</summary>
public sealed class ActiveWhenScreenshot : Behaviour
{
    public bool show;

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);
}
