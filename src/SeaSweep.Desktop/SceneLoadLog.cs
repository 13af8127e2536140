using System.Diagnostics;
using System.Globalization;
using SeaSweep.Engine;

namespace SeaSweep.Desktop;

/// <summary>
/// Logs every scene load with its time, from the old scene's teardown to the new one built, and the collections
/// during it: the player's log shows what a load cost, and the bench reads a soak's level builds from it.
/// </summary>
public static class SceneLoadLog
{
    public static void Attach()
    {
        long started = 0;
        int collections = 0, fullCollections = 0;
        SceneManager.SceneUnloading += _ =>
        {
            collections = GC.CollectionCount(0);
            fullCollections = GC.CollectionCount(2);
            started = Stopwatch.GetTimestamp();
        };
        SceneManager.SceneLoaded += scene => Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Scene {scene.Name} built in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:0.0} ms ({GC.CollectionCount(0) - collections} collections, {GC.CollectionCount(2) - fullCollections} full)"));
    }
}
