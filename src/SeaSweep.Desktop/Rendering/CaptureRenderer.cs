/*
 * Renders the active scene offscreen through the request's camera, reads the pixels back and
 * returns them as PNG bytes, or null when the render texture or the encoding fails.
 */
using Raylib_cs;
using SeaSweep.Engine;

namespace SeaSweep.Desktop.Rendering;

/// <summary>Draws a screenshot request's camera into a texture of its size and encodes the picture as PNG.</summary>
public static class CaptureRenderer
{
    public static unsafe byte[]? Render(SceneRenderer scene, ScreenCapture.Request r)
    {
        var rt = Raylib.LoadRenderTexture(r.Width, r.Height);
        if (rt.Id == 0) return null;
        try
        {
            Raylib.BeginTextureMode(rt);
            scene.CameraOverride = r.Camera;
            // The override is cleared even when drawing throws, so later draws with this renderer
            // do not keep the capture's camera.
            try { scene.Draw(SceneManager.ActiveScene, r.Width, r.Height, 0f); }
            finally { scene.CameraOverride = null; }
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(rt.Texture);
            try
            {
                Raylib.ImageFlipVertical(&image); // render textures come out upside down
                Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
                int size = 0;
                var type = ".png"u8;
                byte* data;
                fixed (byte* t = type)
                {
                    // The native call expects a zero-terminated string, and the literal's length
                    // leaves the terminator out: 4 characters plus the zero make 5 bytes.
                    sbyte* name = stackalloc sbyte[type.Length + 1];
                    for (int i = 0; i < type.Length; i++) name[i] = (sbyte)t[i];
                    name[type.Length] = 0;
                    data = Raylib.ExportImageToMemory(image, name, &size);
                }
                if (data == null || size <= 0) return null;
                // Copied into a managed array first, because the native buffer is freed on the
                // next line.
                var bytes = new ReadOnlySpan<byte>(data, size).ToArray();
                Raylib.MemFree(data);
                return bytes;
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(rt);
        }
    }
}
