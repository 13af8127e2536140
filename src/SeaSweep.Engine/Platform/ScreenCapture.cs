namespace SeaSweep.Engine;

/// <summary>
/// Pictures of the world through a given camera, as PNG bytes. The game asks; the host, which owns the renderer,
/// draws the pending requests after it has drawn a frame and answers each one (null when it could not).
/// </summary>
public static class ScreenCapture
{
    public sealed class Request
    {
        public required Camera Camera { get; init; }
        public required int Width { get; init; }
        public required int Height { get; init; }
        public required Action<byte[]?> Done { get; init; }
    }

    // Each thread that runs a world has its own of these (tests run side by side, one world per thread);
    // made on the first use on a thread, as a [ThreadStatic] initializer would only run on the first.
    sealed class ThreadState
    {
        public readonly Queue<Request> _pending = new();
        public Func<Request, byte[]?>? Renderer;
    }

    [ThreadStatic] static ThreadState? t_state;

    static ThreadState TS => t_state ??= new ThreadState();

    static Queue<Request> _pending => TS._pending;

    /// <summary>Draws one request and encodes it as PNG; set by a host that can draw. Null: nothing can be captured.</summary>
    public static Func<Request, byte[]?>? Renderer { get => TS.Renderer; set => TS.Renderer = value; }

    public static bool CanCapture => Renderer != null;

    public static bool HasPending => _pending.Count > 0;

    public static void Ask(Camera camera, int width, int height, Action<byte[]?> done) =>
        _pending.Enqueue(new Request { Camera = camera, Width = width, Height = height, Done = done });

    /// <summary>The host, after a frame is drawn: every pending request is drawn and answered, in order.</summary>
    public static void RenderPending()
    {
        while (_pending.TryDequeue(out var r))
        {
            byte[]? png = null;
            try
            {
                png = Renderer?.Invoke(r);
            }
            catch (Exception e)
            {
                Log.Error($"Screen capture failed: {e.GetType().Name}: {e.Message}");
            }
            r.Done(png);
        }
    }

    /// <summary>Drops unanswered requests (a reset engine).</summary>
    public static void Clear() => _pending.Clear();
}
