using Engine;
using Engine.Raylib;

namespace App.Scripting;

/// <summary>Runs frames without a window at a fixed length; screenshots are drawn by the software rasteriser.</summary>
public sealed class HeadlessDriver(EngineHost host, float frameSeconds) : IFrameDriver
{
    /// <summary>The fixed frame length.</summary>
    public float FrameSeconds { get; } = frameSeconds;

    /// <summary>Runs one frame of the fixed length.</summary>
    public float Step()
    {
        host.Step(FrameSeconds);
        return FrameSeconds;
    }

    /// <summary>Draws the last frame in software and writes it as a PNG.</summary>
    public bool Screenshot(string path, out string error) => SoftwareScreenshot.TryWrite(host, path, out error);
}

/// <summary>Runs frames in the window at its own pace, with the window's input added to the script's.</summary>
public sealed class WindowDriver(EngineHost host, RaylibWindow window) : IFrameDriver
{
    // Gestures are laid out in frames of the window's target rate; a slower window only stretches them in time.
    /// <summary>The frame length gestures are laid out in.</summary>
    public float FrameSeconds => 1f / 60f;

    /// <summary>Polls the window and runs one frame of the measured length; negative once the window was closed.</summary>
    public float Step()
    {
        window.Poll(host);
        if (window.CloseRequested) return -1f;
        float seconds = window.FrameSeconds;
        host.Step(seconds);
        return seconds;
    }

    /// <summary>Asks the window for a screenshot of the next frame and runs that frame.</summary>
    public bool Screenshot(string path, out string error)
    {
        error = string.Empty;
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            window.RequestScreenshot(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
        Step();
        error = window.ScreenshotError ?? string.Empty;
        return window.ScreenshotError == null;
    }
}

/// <summary>The headless screenshot: the last drawn frame rasterised in software (text shows as boxes).</summary>
public static class SoftwareScreenshot
{
    /// <summary>Writes the PNG at the path (its folder made when missing); false with the reason when the file cannot be written.</summary>
    public static bool TryWrite(EngineHost host, string path, out string error)
    {
        error = string.Empty;
        try
        {
            var frame = SpriteRasterizer.Render(host.World.GetSystem<RenderSystem>().DrawList, Screen.width, Screen.height);
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.WriteAllBytes(full, frame.EncodeToPNG());
            Debug.Log($"App ► screenshot written to '{full}' (drawn in software; text shows as boxes).");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
    }
}
