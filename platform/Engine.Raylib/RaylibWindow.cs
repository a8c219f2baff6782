using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;
using RTexture = Raylib_cs.Texture2D;

namespace Engine.Raylib;

/// <summary>How the desktop window starts.</summary>
public sealed class RaylibWindowOptions
{
    /// <summary>The window's title.</summary>
    public string Title { get; init; } = "Wobbin";

    /// <summary>The program's short name, by which the window system groups and names its windows.</summary>
    public string ShortName { get; init; } = "Wobbin";

    /// <summary>The window's icon: square, rows from the top, or null for the system's.</summary>
    public Color32[]? Icon { get; init; }

    /// <summary>Width of the window at start, in pixels.</summary>
    public int Width { get; init; } = 1280;

    /// <summary>Height of the window at start, in pixels.</summary>
    public int Height { get; init; } = 720;

    /// <summary>Waits for the display's refresh between frames.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>Frames per second at most.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>Lets the window and sound libraries write their own messages to the console.</summary>
    public bool LibraryMessages { get; init; }
}

/// <summary>The window cannot be opened (no display, no graphics driver).</summary>
public sealed class DisplayUnavailableException : Exception
{
    /// <summary>Makes the error with a message for the player.</summary>
    public DisplayUnavailableException(string message) : base(message) { }
}

/// <summary>
/// The desktop window: shows the engine's draw list, feeds mouse and keys into the frame (Escape is the back
/// key and does not close the window), turns focus and minimising into focus and pause signals and closing
/// into quit, toggles full screen on F11 and writes screenshots as PNG files.
/// Call <see cref="Poll"/> before each host step and use <see cref="FrameSeconds"/> as the step's length.
/// </summary>
public sealed partial class RaylibWindow : IHostBackend, IDisposable
{
    private const int ChunkVertices = 3 * 1000;
    private readonly Dictionary<Engine.Texture2D, (RTexture Texture, int Version)> textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<Rect> scissors = new();
    private readonly List<Engine.Texture2D> deadTextures = new();
    private readonly Dictionary<string, MeasuredRun> measuredRuns = new(StringComparer.Ordinal);
    private Vector2 lastPointer = new(float.NaN, float.NaN);
    private readonly bool[] tappedKeys = new bool[512];
    private Action<InputEvent>? buttonSink;
    private Action<int, bool>? sendButton;
    private bool focused = true;
    private bool minimised;
    private bool closed;
    private string? screenshotPath;
    private int height;
    private int areaTop;
    private Rect passViewport;
    // The part of the window the game draws in, from the window's bottom-left corner; the game's screen is its size.
    private (int X, int Y, int Width, int Height) area;
    private bool passClipped;

    private RaylibWindow() { }

    /// <summary>Opens the window; throws <see cref="DisplayUnavailableException"/> when there is no display to open it on.</summary>
    public static RaylibWindow Open(RaylibWindowOptions options)
    {
        if (OperatingSystem.IsLinux()
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new DisplayUnavailableException("There is no display to open a window on (DISPLAY is not set).");
        NativeLogs.Show(options.LibraryMessages);
        // Opened hidden and shown once placed, so it never flashes at the wrong place or size.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.HiddenWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        RL.SetConfigFlags(flags);
        // The window system takes the program's name from the first title; the full title follows.
        try { RL.InitWindow(options.Width, options.Height, options.ShortName); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or SEHException)
        {
            throw new DisplayUnavailableException($"The window library could not start ({e.GetType().Name}: {e.Message}).");
        }
        if (!RL.IsWindowReady())
            throw new DisplayUnavailableException("The window could not be opened (no display or no OpenGL driver).");
        RL.SetWindowTitle(options.Title);
        if (options.Icon != null) SetIcon(options.Icon);
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(320, 180);
        PlaceOnScreen(options.Width, options.Height);
        RL.ClearWindowState(ConfigFlags.HiddenWindow);
        RL.SetTargetFPS(options.TargetFps);
        MouseButtonEvents.Listen();
        return new RaylibWindow { area = WindowFit.GameArea(RL.GetScreenWidth(), RL.GetScreenHeight()) };
    }

    /// <summary>Seconds the last frame took, for the next host step.</summary>
    public float FrameSeconds => RL.GetFrameTime();

    /// <summary>True once the window has been closed by the player.</summary>
    public bool CloseRequested => closed;

    /// <summary>Asks for a screenshot of the next frame shown, written as a PNG file at the path.</summary>
    public void RequestScreenshot(string path)
    {
        screenshotPath = path;
        ScreenshotError = null;
    }

    /// <summary>Why the last requested screenshot could not be written; none when it was written or none was asked.</summary>
    public string? ScreenshotError { get; private set; }

    /// <summary>Handles the window's own events: close, focus, minimise, F11, size; call before each host step.</summary>
    public void Poll(EngineHost host)
    {
        var system = host.World.GetSystem<RenderSystem>();
        if (system.ResolutionRequested)
        {
            system.ResolutionRequested = false;
            if (system.FullScreen != RL.IsWindowState(ConfigFlags.BorderlessWindowMode)) RL.ToggleBorderlessWindowed();
            if (!system.FullScreen) RL.SetWindowSize(system.ScreenWidth, system.ScreenHeight);
        }
        // A key pressed and let go between two frames is only in the library's queue of pressed keys.
        Array.Clear(tappedKeys);
        for (int k = RL.GetKeyPressed(); k != 0; k = RL.GetKeyPressed())
            if (k > 0 && k < tappedKeys.Length) tappedKeys[k] = true;
        if (RL.IsKeyPressed(KeyboardKey.F11) || tappedKeys[(int)KeyboardKey.F11])
        {
            RL.ToggleBorderlessWindowed();
            system.FullScreen = RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
        }
        area = WindowFit.GameArea(RL.GetScreenWidth(), RL.GetScreenHeight());
        system.SetScreenSize(area.Width, area.Height);
        if (RL.WindowShouldClose()) closed = true;

        bool nowFocused = RL.IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            host.SetApplicationFocus(nowFocused);
        }
        bool nowMinimised = RL.IsWindowMinimized();
        if (nowMinimised != minimised)
        {
            minimised = nowMinimised;
            host.SetApplicationPaused(nowMinimised);
        }
        // A paused host draws nothing, so the window's events are pumped here.
        if (host.IsApplicationPaused)
        {
            RL.BeginDrawing();
            RL.EndDrawing();
            MouseButtonEvents.Forget();
        }
    }

    /// <summary>Queues this frame's mouse, wheel, key and typed-character events.</summary>
    public void ReadInput(Action<InputEvent> sink)
    {
        height = area.Height;
        var m = RL.GetMousePosition();
        var pointer = new Vector2(m.X - area.X, RL.GetScreenHeight() - m.Y - area.Y);
        if (pointer != lastPointer)
        {
            lastPointer = pointer;
            sink(InputEvent.PointerMoved(pointer));
        }
        if (MouseButtonEvents.Listening)
        {
            buttonSink = sink;
            MouseButtonEvents.Drain(sendButton ??= SendButton);
            buttonSink = null;
        }
        else
            for (int b = 0; b < 3; b++)
            {
                var button = b switch { 0 => MouseButton.Left, 1 => MouseButton.Right, _ => MouseButton.Middle };
                if (RL.IsMouseButtonPressed(button)) sink(InputEvent.PointerPressed(pointer, b));
                if (RL.IsMouseButtonReleased(button)) sink(InputEvent.PointerReleased(pointer, b));
            }
        var wheel = RL.GetMouseWheelMoveV();
        if (wheel.X != 0f || wheel.Y != 0f) sink(InputEvent.Scrolled(new Vector2(wheel.X, wheel.Y)));
        foreach (var (key, code) in KeyMap.Keys)
        {
            bool pressed = RL.IsKeyPressed(key) || tappedKeys[(int)key];
            if (pressed) sink(InputEvent.KeyPressed(code));
            if (RL.IsKeyReleased(key) || (pressed && !RL.IsKeyDown(key))) sink(InputEvent.KeyReleased(code));
        }
        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
            if (c < 0x10000) sink(InputEvent.Typed((char)c));
    }

    private void SendButton(int button, bool down)
    {
        if (button is < 0 or > 2 || buttonSink == null) return;
        buttonSink(down ? InputEvent.PointerPressed(lastPointer, button) : InputEvent.PointerReleased(lastPointer, button));
    }

    /// <summary>Draws the world's draw list and shows it; writes a requested screenshot.</summary>
    public void Present(World world)
    {
        height = area.Height;
        areaTop = RL.GetScreenHeight() - area.Y - area.Height;
        RL.BeginDrawing();
        Rlgl.DisableBackfaceCulling();
        RL.ClearBackground(new RColor(0, 0, 0, 255));
        var list = world.FindSystem<RenderSystem>()?.DrawList;
        Rlgl.PushMatrix();
        Rlgl.Translatef(area.X, areaTop, 0f);
        if (list != null)
            for (int p = 0; p < list.PassCount; p++) DrawPass(list, in list.GetPass(p));
        Rlgl.PopMatrix();
        if (screenshotPath != null)
        {
            Rlgl.DrawRenderBatchActive();
            ScreenshotError = WriteScreenshot(screenshotPath);
            screenshotPath = null;
        }
        RL.EndDrawing();
        ReleaseDeadTextures();
    }

    private void DrawPass(DrawList list, in DrawPass pass)
    {
        passViewport = pass.PixelRect;
        passClipped = pass.Camera != null && (pass.PixelRect.x > 0 || pass.PixelRect.y > 0
            || pass.PixelRect.width < area.Width || pass.PixelRect.height < height || area.Width < RL.GetScreenWidth());
        if (pass.Camera != null && pass.ClearFlags == CameraClearFlags.SolidColor)
        {
            Color32 c = pass.BackgroundColor;
            var colour = new RColor(c.r, c.g, c.b, (byte)255);
            if (passClipped) RL.DrawRectangle((int)passViewport.x, (int)(height - passViewport.yMax), (int)passViewport.width, (int)passViewport.height, colour);
            else RL.ClearBackground(colour);
        }
        scissors.Clear();
        ApplyScissor();
        foreach (ref readonly var item in list.ItemsOf(pass))
            foreach (ref readonly var command in list.CommandsOf(item))
            {
                switch (command.Kind)
                {
                    case DrawCommandKind.Triangles:
                    case DrawCommandKind.Mesh:
                        DrawTriangles(list.VerticesOf(command), command.Texture, pass.ToPixels);
                        break;
                    case DrawCommandKind.Text:
                        DrawText(list.TextRuns[command.First], pass);
                        break;
                    case DrawCommandKind.PushScissor:
                        var r = ToPixelRect(command.Scissor, pass.ToPixels);
                        if (scissors.Count > 0) r = Intersect(r, scissors[^1]);
                        scissors.Add(r);
                        ApplyScissor();
                        break;
                    case DrawCommandKind.PopScissor:
                        if (scissors.Count > 0) scissors.RemoveAt(scissors.Count - 1);
                        ApplyScissor();
                        break;
                }
            }
        if (scissors.Count > 0 || passClipped)
        {
            scissors.Clear();
            RL.EndScissorMode();
        }
    }

    private void ApplyScissor()
    {
        Rect? clip = scissors.Count > 0 ? scissors[^1] : null;
        if (passClipped) clip = clip is Rect c ? Intersect(c, passViewport) : passViewport;
        if (clip is Rect r) RL.BeginScissorMode(area.X + (int)r.x, areaTop + (int)(height - r.yMax), (int)Math.Max(0f, r.width), (int)Math.Max(0f, r.height));
        else RL.EndScissorMode();
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float x0 = Math.Max(a.xMin, b.xMin), y0 = Math.Max(a.yMin, b.yMin);
        float x1 = Math.Min(a.xMax, b.xMax), y1 = Math.Min(a.yMax, b.yMax);
        return Rect.MinMaxRect(x0, y0, Math.Max(x0, x1), Math.Max(y0, y1));
    }

    private static Rect ToPixelRect(Rect r, in Matrix4x4 m)
    {
        var a = m.MultiplyPoint3x4(new Vector3(r.xMin, r.yMin, 0f));
        var b = m.MultiplyPoint3x4(new Vector3(r.xMax, r.yMax, 0f));
        return Rect.MinMaxRect(Math.Min(a.x, b.x), Math.Min(a.y, b.y), Math.Max(a.x, b.x), Math.Max(a.y, b.y));
    }

    private void DrawTriangles(ReadOnlySpan<DrawVertex> vertices, Engine.Texture2D? texture, in Matrix4x4 m)
    {
        uint id = texture != null && texture.IsAlive() ? TextureFor(texture).Id : Rlgl.GetTextureIdDefault();
        float h = height;
        for (int start = 0; start < vertices.Length; start += ChunkVertices)
        {
            int n = Math.Min(ChunkVertices, vertices.Length - start);
            Rlgl.CheckRenderBatchLimit(n);
            Rlgl.SetTexture(id);
            Rlgl.Begin(DrawMode.Triangles);
            for (int i = start; i < start + n; i++)
            {
                ref readonly var v = ref vertices[i];
                Rlgl.Color4ub(v.color.r, v.color.g, v.color.b, v.color.a);
                Rlgl.TexCoord2f(v.u, v.v);
                Rlgl.Vertex2f(m.m00 * v.x + m.m01 * v.y + m.m03, h - (m.m10 * v.x + m.m11 * v.y + m.m13));
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private unsafe RTexture TextureFor(Engine.Texture2D texture)
    {
        if (textures.TryGetValue(texture, out var known) && known.Version == texture.Version) return known.Texture;
        if (known.Texture.Id != 0) RL.UnloadTexture(known.Texture);
        RTexture uploaded;
        // Texture rows are stored bottom first, so texture coordinate v = 0 lands on the bottom row as drawn.
        fixed (Color32* pixels = texture.PixelData)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.width,
                Height = texture.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            uploaded = RL.LoadTextureFromImage(image);
        }
        RL.SetTextureFilter(uploaded, texture.filterMode == Engine.FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        RL.SetTextureWrap(uploaded, texture.wrapMode == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        textures[texture] = (uploaded, texture.Version);
        return uploaded;
    }

    private void ReleaseDeadTextures()
    {
        foreach (var pair in textures)
            if (!pair.Key.IsAlive()) deadTextures.Add(pair.Key);
        foreach (var dead in deadTextures)
        {
            RL.UnloadTexture(textures[dead].Texture);
            textures.Remove(dead);
        }
        deadTextures.Clear();
    }

    private static string? WriteScreenshot(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError($"Window ► the screenshot could not be written to '{path}': {e.Message}");
            return e.Message;
        }
        var image = ResolvedScreenImage();
        try
        {
            if (!RL.ExportImage(image, full))
            {
                Debug.LogError($"Window ► the screenshot could not be written to '{full}'.");
                return "the image could not be exported";
            }
            Debug.Log($"Window ► screenshot written to '{full}'.");
            return null;
        }
        finally { RL.UnloadImage(image); }
    }

    /// <summary>Releases the textures and closes the window.</summary>
    public void Dispose()
    {
        foreach (var pair in textures) RL.UnloadTexture(pair.Value.Texture);
        textures.Clear();
        glyphCache.Dispose();
        fontFiles.Clear();
        measuredRuns.Clear();
        if (RL.IsWindowReady()) RL.CloseWindow();
    }
}
