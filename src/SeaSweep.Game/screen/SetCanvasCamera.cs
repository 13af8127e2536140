using SeaSweep.Engine;
using SeaSweep.Engine.UI;

namespace SeaSweep.Game;

/// <summary>Attaches its canvas to the main camera, or to the camera of the object with the given tag.</summary>
public sealed class SetCanvasCamera : Behaviour
{
    public string cameraTag = "";

    protected override void Awake()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas == null) return;
        Camera? cam;
        if (string.IsNullOrEmpty(cameraTag)) cam = Camera.Main ?? FindObjectOfType<Camera>();
        else cam = World.FindWithTag(cameraTag)?.GetComponent<Camera>();
        if (cam != null) canvas.WorldCamera = cam.GameObject;
    }
}
