using Raylib_cs;

namespace Nightfall.Desktop.Window;

/// <summary>Reads the frame being drawn back from the GPU and writes it as a PNG.</summary>
internal static unsafe class Screenshots
{
    /// <summary>Captures what has been drawn so far this frame; false (logged) if the file cannot be written.</summary>
    public static bool Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        try
        {
            if (img.Data == null || img.Width <= 0 || img.Height <= 0) { Engine.Debug.LogError("Screenshot: the frame could not be read."); return false; }
            if (img.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(&img, PixelFormat.UncompressedR8G8B8A8);
            var tex = new Engine.Texture2D(img.Width, img.Height, "Screenshot");
            new ReadOnlySpan<uint>(img.Data, img.Width * img.Height).CopyTo(tex.pixels);
            // The back buffer has no meaningful alpha for a picture file.
            for (var i = 0; i < tex.pixels.Length; i++) tex.pixels[i] |= 0xFF000000u;
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Engine.PngEncoder.Save(tex, path);
            Engine.Debug.Log($"Screenshot saved to {path} ({img.Width}x{img.Height}).");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Engine.Debug.LogError($"Screenshot: cannot write '{path}': {e.Message}");
            return false;
        }
        finally { Raylib.UnloadImage(img); }
    }
}
