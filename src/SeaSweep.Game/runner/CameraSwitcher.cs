using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>Steps through a list of camera objects, one active at a time (a designer's viewing aid).</summary>
public sealed class CameraSwitcher : Behaviour
{
    public List<GameObject> cameralist = new();
    public int currentIndex;

    public void newCamera()
    {
        if (cameralist.Count == 0)
        {
            Log.Warning($"CameraSwitcher on '{Name}': no cameras to switch between");
            return;
        }
        if (currentIndex < 0 || currentIndex >= cameralist.Count) currentIndex = 0;
        cameralist[currentIndex]?.SetActive(false);
        currentIndex = (currentIndex + 1) % cameralist.Count;
        cameralist[currentIndex]?.SetActive(true);
    }
}
