using SeaSweep.Engine;

namespace SeaSweep.Game;

/// <summary>
/// Takes one picture of the world through its own camera (placed where the main camera is) into "ss.png" in the
/// data folder, with the objects marked for screenshots shown or hidden for it. The file is written to a temporary
/// name and then renamed over the old one, so a crash never leaves half a picture. Lives for the whole game.
/// </summary>
public sealed class ScreenshotCamera : PersistentSingleton<ScreenshotCamera>
{
    public const string FileName = "ss.png";

    /// <summary>The live service; null before one wakes, after it goes, or after the engine was reset under it.</summary>
    public static ScreenshotCamera? instance => Instance;

    public Camera? cam;
    public readonly List<ActiveWhenScreenshot> screenshotItems = new();
    public bool takeScreenshot;
    public Action? beforeTaking;
    public Action<bool, byte[]?>? callback;

    public static string FilePath => Path.Combine(Platform.Current.PersistentDataPath, FileName);

    protected override void OnInstanceAwake()
    {
        cam ??= GetComponent<Camera>() ?? GameObject.AddComponent(new Camera());
        // Below every scene camera, so it never becomes the one the window is drawn with.
        cam.Depth = -1000;
        cam.Enabled = false;
    }

    /// <summary>Takes a width × height picture after this frame; <paramref name="callback"/> gets whether the file exists and its bytes.</summary>
    public static void TakeScreenshotNextFrame(int width, int height, Action? beforeTaking = null, Action<bool, byte[]?>? callback = null)
    {
        var service = instance ?? new GameObject("ScreenshotCamera").AddComponent<ScreenshotCamera>();
        service.Take(width, height, beforeTaking, callback);
    }

    void Take(int width, int height, Action? before, Action<bool, byte[]?>? done)
    {
        if (takeScreenshot)
        {
            Log.Warning("Screenshot: one is already being taken; this request is dropped");
            done?.Invoke(false, null);
            return;
        }
        DeleteOld();
        if (width < 1 || height < 1 || width > 8192 || height > 8192)
        {
            Log.Warning($"Screenshot: {width}×{height} is not a picture size; nothing is taken");
            done?.Invoke(false, null);
            return;
        }
        if (!ScreenCapture.CanCapture)
        {
            Log.Warning("Screenshot: nothing draws the world here (headless); nothing is taken");
            done?.Invoke(false, null);
            return;
        }
        var main = Camera.Main;
        if (cam != null && main != null && main != cam)
        {
            cam.Transform.Position = main.Transform.Position;
            cam.Transform.Rotation = main.Transform.Rotation;
            cam.FieldOfView = main.FieldOfView;
            cam.NearClip = main.NearClip;
            cam.FarClip = main.FarClip;
        }
        if (cam != null) cam.Enabled = true;
        screenshotItems.Clear();
        foreach (var item in FindObjectsOfType<ActiveWhenScreenshot>(true))
        {
            screenshotItems.Add(item);
            if (item.show) item.Show(); else item.Hide();
        }
        beforeTaking = before;
        callback = done;
        beforeTaking?.Invoke();
        takeScreenshot = true;
        ScreenCapture.Ask(cam!, width, height, Captured);
    }

    void Captured(byte[]? png)
    {
        takeScreenshot = false;
        bool written = png != null && Write(png);
        foreach (var item in screenshotItems)
        {
            if (item.IsDestroyed) continue;
            if (item.show) item.Hide(); else item.Show();
        }
        screenshotItems.Clear();
        bool exists = File.Exists(FilePath);
        var done = callback;
        callback = null;
        beforeTaking = null;
        if (cam != null) cam.Enabled = false;
        if (!written && png == null) Log.Warning("Screenshot: the picture could not be drawn");
        done?.Invoke(exists, exists ? png : null);
    }

    static void DeleteOld()
    {
        try
        {
            if (File.Exists(FilePath)) File.Delete(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Screenshot: the old picture {FilePath} could not be removed ({e.Message})");
        }
    }

    static bool Write(byte[] png)
    {
        string path = FilePath;
        string temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                f.Write(png);
                f.Flush(true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot: {path} could not be written ({e.Message})");
            try { File.Delete(temp); } catch (Exception) { }
            return false;
        }
    }
}
