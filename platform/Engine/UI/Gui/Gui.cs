using Engine.UI;

namespace Engine;

/// <summary>Kinds of immediate-mode events; one pass per frame carries this frame's pointer change.</summary>
public enum EventType { MouseDown = 0, MouseUp = 1, MouseMove = 2, MouseDrag = 3, KeyDown = 4, KeyUp = 5, ScrollWheel = 6, Repaint = 7, Layout = 8, Used = 12 }

/// <summary>The pointer's state during the immediate-mode pass, in GUI pixels (origin top left, y down).</summary>
public sealed class Event
{
    /// <summary>The event of the running pass.</summary>
    public static Event? current => World.HasCurrent ? UiSystem.Get().Gui.Current : null;

    /// <summary>What happened this frame.</summary>
    public EventType type { get; set; } = EventType.Repaint;

    /// <summary>The pointer in GUI pixels.</summary>
    public Vector2 mousePosition { get; set; }

    /// <summary>The pointer button.</summary>
    public int button { get; set; }

    /// <summary>Wheel movement.</summary>
    public Vector2 delta { get; set; }

    /// <summary>Marks the event as handled.</summary>
    public void Use() => type = EventType.Used;
}

/// <summary>Immediate-mode GUI state of one world.</summary>
internal sealed class GuiState
{
    public GUISkin Skin = new();
    public Event Current = new();
    public int NextId;
    public int HotControl;
    public Vector2 Pointer;
    public bool Down, Held, Up;
    public Vector2 Scroll;
    public float ScreenHeight;
    public UiDrawList? List;
    public readonly UiPainter Painter = new();
    public readonly Stack<(Rect Clip, Vector2 Offset)> Groups = new();
    public Vector2 Offset;
    public Rect Clip;
    public readonly List<Behaviour> Callers = new();
    public readonly GuiTextCache Texts = new();
    public readonly GUIContent Content = new();
}

/// <summary>
/// The immediate-mode GUI for developer tools: labels, buttons, toggles, a horizontal slider and scroll views, drawn above
/// everything in screen pixels with the origin at the top left. Controls are called from OnGUI once per frame.
/// </summary>
public static class GUI
{
    private static GuiState S => UiSystem.Get().Gui;

    // Controls given a plain string draw it through one reused content, so a label costs no garbage per frame.
    private static GUIContent Text(string text)
    {
        var content = S.Content;
        content.text = text ?? string.Empty;
        return content;
    }

    /// <summary>The styles used when none is given.</summary>
    public static GUISkin skin
    {
        get => S.Skin;
        set => S.Skin = value ?? new GUISkin();
    }

    /// <summary>Tint of everything drawn.</summary>
    public static Color color { get; set; } = Color.white;

    /// <summary>Tint of backgrounds.</summary>
    public static Color backgroundColor { get; set; } = Color.white;

    /// <summary>Tint of text.</summary>
    public static Color contentColor { get; set; } = Color.white;

    /// <summary>False draws controls dimmed and makes them ignore the pointer.</summary>
    public static bool enabled { get; set; } = true;

    /// <summary>Set when a control's value changed in this pass.</summary>
    public static bool changed { get; set; }

    /// <summary>Kept for scene code: every behaviour draws in call order.</summary>
    public static int depth { get; set; }

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetStatics()
    {
        color = backgroundColor = contentColor = Color.white;
        enabled = true;
        changed = false;
        depth = 0;
    }

    /// <summary>Draws text.</summary>
    public static void Label(Rect position, string text) => Label(position, Text(text), S.Skin.label);

    /// <summary>Draws text in the style.</summary>
    public static void Label(Rect position, string text, GUIStyle style) => Label(position, Text(text), style);

    /// <summary>Draws content.</summary>
    public static void Label(Rect position, GUIContent content) => Label(position, content, S.Skin.label);

    /// <summary>Draws content in the style.</summary>
    public static void Label(Rect position, GUIContent content, GUIStyle style)
    {
        if (!Gui.Active) return;
        Gui.DrawStyled(position, content, style ?? S.Skin.label, false, false, false);
    }

    /// <summary>Draws a box with text.</summary>
    public static void Box(Rect position, string text) => Box(position, Text(text), S.Skin.box);

    /// <summary>Draws a box with content in the style.</summary>
    public static void Box(Rect position, GUIContent content, GUIStyle style)
    {
        if (!Gui.Active) return;
        Gui.DrawStyled(position, content, style ?? S.Skin.box, false, false, false);
    }

    /// <summary>A button: true in the frame a press that began on it is released over it.</summary>
    public static bool Button(Rect position, string text) => Button(position, Text(text), S.Skin.button);

    /// <summary>A button in the style.</summary>
    public static bool Button(Rect position, string text, GUIStyle style) => Button(position, Text(text), style);

    /// <summary>A button with content.</summary>
    public static bool Button(Rect position, GUIContent content) => Button(position, content, S.Skin.button);

    /// <summary>A button with content in the style.</summary>
    public static bool Button(Rect position, GUIContent content, GUIStyle style)
    {
        if (!Gui.Active) return false;
        bool clicked = Gui.Press(position, out bool hover, out bool pressed);
        Gui.DrawStyled(position, content, style ?? S.Skin.button, hover, pressed, false);
        return clicked;
    }

    /// <summary>A toggle: returns the new state (flipped in the frame it is clicked).</summary>
    public static bool Toggle(Rect position, bool value, string text) => Toggle(position, value, Text(text), S.Skin.toggle);

    /// <summary>A toggle in the style.</summary>
    public static bool Toggle(Rect position, bool value, string text, GUIStyle style) => Toggle(position, value, Text(text), style);

    /// <summary>A toggle with content.</summary>
    public static bool Toggle(Rect position, bool value, GUIContent content) => Toggle(position, value, content, S.Skin.toggle);

    /// <summary>A toggle with content in the style.</summary>
    public static bool Toggle(Rect position, bool value, GUIContent content, GUIStyle style)
    {
        if (!Gui.Active) return value;
        bool clicked = Gui.Press(position, out bool hover, out bool pressed);
        if (clicked)
        {
            value = !value;
            changed = true;
        }
        Gui.DrawStyled(position, content, style ?? S.Skin.toggle, hover, pressed, value);
        return value;
    }

    /// <summary>A horizontal slider between two values; returns the new value.</summary>
    public static float HorizontalSlider(Rect position, float value, float leftValue, float rightValue) =>
        HorizontalSlider(position, value, leftValue, rightValue, S.Skin.horizontalSlider, S.Skin.horizontalSliderThumb);

    /// <summary>A horizontal slider in the given styles.</summary>
    public static float HorizontalSlider(Rect position, float value, float leftValue, float rightValue, GUIStyle slider, GUIStyle thumb)
    {
        if (!Gui.Active) return value;
        return Gui.Slider(position, value, leftValue, rightValue, slider ?? S.Skin.horizontalSlider, thumb ?? S.Skin.horizontalSliderThumb);
    }

    /// <summary>Starts a scroll view over the position showing viewRect at scrollPosition; returns the new scroll position.</summary>
    public static Vector2 BeginScrollView(Rect position, Vector2 scrollPosition, Rect viewRect) =>
        BeginScrollView(position, scrollPosition, viewRect, false, false);

    /// <summary>Starts a scroll view, optionally always showing its scrollbars.</summary>
    public static Vector2 BeginScrollView(Rect position, Vector2 scrollPosition, Rect viewRect, bool alwaysShowHorizontal, bool alwaysShowVertical) =>
        Gui.BeginScroll(position, scrollPosition, viewRect, alwaysShowVertical);

    /// <summary>Ends the last scroll view.</summary>
    public static void EndScrollView() => Gui.EndGroup();

    /// <summary>Ends the last scroll view.</summary>
    public static void EndScrollView(bool handleScrollWheel) => Gui.EndGroup();

    /// <summary>Starts a group: later controls are placed relative to it and clipped to it.</summary>
    public static void BeginGroup(Rect position) => Gui.BeginGroup(position, Vector2.zero);

    /// <summary>Ends the last group.</summary>
    public static void EndGroup() => Gui.EndGroup();

    /// <summary>Draws a texture over the position.</summary>
    public static void DrawTexture(Rect position, Texture2D? image)
    {
        if (!Gui.Active || image == null) return;
        Gui.Fill(position, color, image);
    }
}

/// <summary>Immediate-mode helpers shared with GUIUtility.</summary>
public static class GUIUtility
{
    /// <summary>The control that holds the pointer (0 for none).</summary>
    public static int hotControl
    {
        get => World.HasCurrent ? UiSystem.Get().Gui.HotControl : 0;
        set { if (World.HasCurrent) UiSystem.Get().Gui.HotControl = value; }
    }

    /// <summary>Turns a GUI point (top left origin) into screen pixels (bottom left origin).</summary>
    public static Vector2 GUIToScreenPoint(Vector2 guiPoint) => new(guiPoint.x, UiScreen.Height - guiPoint.y);

    /// <summary>Turns a screen point (bottom left origin) into GUI pixels (top left origin).</summary>
    public static Vector2 ScreenToGUIPoint(Vector2 screenPoint) => new(screenPoint.x, UiScreen.Height - screenPoint.y);
}

/// <summary>The pass that runs OnGUI and the drawing and pointer logic behind the GUI controls.</summary>
internal static class Gui
{
    private static GuiState S => UiSystem.Get().Gui;

    internal static bool Active => World.HasCurrent && S.List != null;

    /// <summary>Runs OnGUI on every enabled behaviour that has one, drawing into its own overlay batch above all canvases.</summary>
    public static void RunFrame(UiDrawList list)
    {
        var s = S;
        s.Texts.NextFrame();
        s.Callers.Clear();
        var world = World.Current;
        world.GuiCallers.CopyInto(s.Callers);
        if (s.Callers.Count > 1) s.Callers.Sort(TreeOrder);
        if (s.Callers.Count == 0)
        {
            if (!Input.GetMouseButton(0)) s.HotControl = 0;
            return;
        }
        float h = UiScreen.Height;
        s.ScreenHeight = h;
        var m = Input.mousePosition;
        s.Pointer = new Vector2(m.x, h - m.y);
        s.Down = Input.GetMouseButtonDown(0);
        s.Up = Input.GetMouseButtonUp(0);
        s.Held = Input.GetMouseButton(0);
        s.Scroll = Input.mouseScrollDelta;
        var e = s.Current;
        e.mousePosition = s.Pointer;
        e.delta = s.Scroll;
        e.button = 0;
        e.type = s.Down ? EventType.MouseDown : s.Up ? EventType.MouseUp : s.Held ? EventType.MouseDrag : s.Scroll != Vector2.zero ? EventType.ScrollWheel : EventType.Repaint;

        var batch = list.NewBatch();
        list.GuiBatch = batch;
        batch.Canvas = null!;
        batch.Mode = RenderMode.ScreenSpaceOverlay;
        batch.SortingOrder = int.MaxValue;
        s.List = list;
        s.Painter.List = list;
        s.Painter.Matrix = Matrix4x4.identity;
        s.Painter.Tint = Color.white;
        s.Painter.Offset = Vector2.zero;
        s.Painter.Override = null;
        s.Offset = Vector2.zero;
        s.Clip = new Rect(-1e7f, -1e7f, 2e7f, 2e7f);
        s.Groups.Clear();
        try
        {
            foreach (var b in s.Callers)
            {
                if (!b.IsAlive() || !b.isActiveAndEnabled) continue;
                s.NextId = 1 + b.GetInstanceID() * 1000;
                GUI.changed = false;
                try { b.CallOnGUI(); }
                catch (Exception ex) { Debug.LogException(ex); }
                while (s.Groups.Count > 0) EndGroup();
            }
        }
        finally
        {
            s.List = null;
            list.EndBatch(batch);
            if (s.Up || !s.Held) s.HotControl = 0;
        }
    }

    // Callers are drawn in scene-tree order (loaded scenes, then the persistent one; parents before
    // children; components in their object's order), whatever order they were enabled in.
    private static readonly Comparison<Behaviour> TreeOrder = CompareTreeOrder;

    private static int CompareTreeOrder(Behaviour a, Behaviour b)
    {
        if (ReferenceEquals(a, b)) return 0;
        var ga = a.gameObject;
        var gb = b.gameObject;
        if (ReferenceEquals(ga, gb)) return ga.Components.IndexOf(a).CompareTo(gb.Components.IndexOf(b));
        var sa = ga.scene;
        var sb = gb.scene;
        if (!ReferenceEquals(sa, sb)) return SceneRank(sa).CompareTo(SceneRank(sb));
        var ta = ga.transform;
        var tb = gb.transform;
        int da = Depth(ta), db = Depth(tb);
        while (da > db) { ta = ta.parent!; da--; if (ReferenceEquals(ta, tb)) return 1; }
        while (db > da) { tb = tb.parent!; db--; if (ReferenceEquals(tb, ta)) return -1; }
        while (!ReferenceEquals(ta.parent, tb.parent)) { ta = ta.parent!; tb = tb.parent!; }
        var parent = ta.parent;
        if (parent != null) return parent.Children.IndexOf(ta).CompareTo(parent.Children.IndexOf(tb));
        if (sa == null) return 0;
        return sa.Roots.IndexOf(ta.gameObject).CompareTo(sa.Roots.IndexOf(tb.gameObject));
    }

    private static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.parent; p != null; p = p.parent) d++;
        return d;
    }

    private static int SceneRank(Scene? scene)
    {
        var world = World.Current;
        if (scene == null) return int.MaxValue;
        if (ReferenceEquals(scene, world.PersistentScene)) return world.LoadedScenes.Count;
        for (int i = 0; i < world.LoadedScenes.Count; i++)
            if (ReferenceEquals(world.LoadedScenes[i], scene)) return i;
        return int.MaxValue - 1;
    }

    private static Rect ToScreen(Rect guiRect)
    {
        var s = S;
        float x = guiRect.x + s.Offset.x, y = guiRect.y + s.Offset.y;
        return new Rect(x, s.ScreenHeight - y - guiRect.height, guiRect.width, guiRect.height);
    }

    private static bool PointerIn(Rect guiRect)
    {
        var s = S;
        var p = s.Pointer - s.Offset;
        if (!guiRect.Contains(p)) return false;
        var screen = new Vector2(s.Pointer.x, s.ScreenHeight - s.Pointer.y);
        return s.Clip.Contains(screen);
    }

    /// <summary>Pointer logic of a pressable control; true when it was clicked this frame.</summary>
    internal static bool Press(Rect position, out bool hover, out bool pressed)
    {
        var s = S;
        int id = s.NextId++;
        hover = GUI.enabled && PointerIn(position);
        if (GUI.enabled && s.Down && hover) s.HotControl = id;
        pressed = s.HotControl == id && s.Held;
        bool clicked = s.Up && s.HotControl == id && hover && GUI.enabled;
        if (clicked) GUI.changed = true;
        return clicked;
    }

    internal static float Slider(Rect position, float value, float left, float right, GUIStyle track, GUIStyle thumb)
    {
        var s = S;
        int id = s.NextId++;
        float thumbWidth = MathF.Max(10f, MathF.Min(position.height, position.width * 0.2f));
        float room = position.width - thumbWidth;
        bool hover = GUI.enabled && PointerIn(position);
        if (GUI.enabled && s.Down && hover) s.HotControl = id;
        if (s.HotControl == id && (s.Held || s.Down) && room > 0f)
        {
            float x = s.Pointer.x - s.Offset.x - position.x - thumbWidth * 0.5f;
            float t = Mathf.Clamp01(x / room);
            float nv = Mathf.Lerp(left, right, t);
            if (left > right) nv = left + (right - left) * t;
            if (nv != value) { value = nv; GUI.changed = true; }
        }
        float span = right - left;
        float tNow = span == 0f ? 0f : Mathf.Clamp01((value - left) / span);
        DrawStyled(position, GUIContent.none, track, hover, s.HotControl == id, false);
        var thumbRect = new Rect(position.x + room * tNow, position.y, thumbWidth, position.height);
        DrawStyled(thumbRect, GUIContent.none, thumb, hover, s.HotControl == id, false);
        return value;
    }

    internal static Vector2 BeginScroll(Rect position, Vector2 scroll, Rect viewRect, bool alwaysVertical)
    {
        var s = S;
        int id = s.NextId++;
        float barWidth = 12f;
        float hidden = MathF.Max(0f, viewRect.height - position.height);
        bool showBar = alwaysVertical || hidden > 0f;
        if (!Active) return scroll;
        if (GUI.enabled && PointerIn(position) && s.Scroll.y != 0f) scroll.y -= s.Scroll.y * 20f;
        if (showBar)
        {
            var track = new Rect(position.xMax - barWidth, position.y, barWidth, position.height);
            float thumbH = hidden <= 0f ? position.height : MathF.Max(16f, position.height * position.height / viewRect.height);
            float travel = position.height - thumbH;
            bool hover = GUI.enabled && PointerIn(track);
            if (GUI.enabled && s.Down && hover) s.HotControl = id;
            if (s.HotControl == id && s.Held && travel > 0f)
            {
                float y = s.Pointer.y - s.Offset.y - position.y - thumbH * 0.5f;
                scroll.y = Mathf.Clamp01(y / travel) * hidden;
            }
            scroll.y = Mathf.Clamp(scroll.y, 0f, hidden);
            float thumbY = hidden <= 0f ? 0f : scroll.y / hidden * travel;
            DrawStyled(track, GUIContent.none, GUI.skin.verticalScrollbar, hover, false, false);
            DrawStyled(new Rect(track.x, track.y + thumbY, barWidth, thumbH), GUIContent.none, GUI.skin.verticalScrollbarThumb, hover, s.HotControl == id, false);
        }
        scroll.y = Mathf.Clamp(scroll.y, 0f, hidden);
        scroll.x = Mathf.Clamp(scroll.x, 0f, MathF.Max(0f, viewRect.width - position.width));
        var clipRect = new Rect(position.x, position.y, position.width - (showBar ? barWidth : 0f), position.height);
        BeginGroup(clipRect, new Vector2(-scroll.x - viewRect.x, -scroll.y - viewRect.y));
        return scroll;
    }

    internal static void BeginGroup(Rect position, Vector2 innerOffset)
    {
        var s = S;
        s.Groups.Push((s.Clip, s.Offset));
        var screen = ToScreen(position);
        var clip = Intersect(s.Clip, screen);
        s.Clip = clip;
        s.Offset += new Vector2(position.x, position.y) + innerOffset;
        s.List?.PushClip(clip);
    }

    internal static void EndGroup()
    {
        var s = S;
        if (s.Groups.Count == 0) return;
        var (clip, offset) = s.Groups.Pop();
        s.Clip = clip;
        s.Offset = offset;
        s.List?.PopClip(clip);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float xMin = MathF.Max(a.xMin, b.xMin), yMin = MathF.Max(a.yMin, b.yMin);
        float xMax = MathF.Min(a.xMax, b.xMax), yMax = MathF.Min(a.yMax, b.yMax);
        return Rect.MinMaxRect(xMin, yMin, MathF.Max(xMin, xMax), MathF.Max(yMin, yMax));
    }

    internal static void Fill(Rect guiRect, Color c, object? texture)
    {
        var s = S;
        s.Painter.Quad(ToScreen(guiRect), c, new Rect(0f, 0f, 1f, 1f), texture);
    }

    internal static List<TextLine> LayoutText(string text, GUIStyle style, float width, Color color) => S.Texts.Get(text, style, width, color);

    internal static void DrawStyled(Rect position, GUIContent content, GUIStyle style, bool hover, bool pressed, bool on)
    {
        var state = on ? (pressed ? style.onActive : hover ? style.onHover : style.onNormal) : (pressed ? style.active : hover ? style.hover : style.normal);
        float dim = GUI.enabled ? 1f : 0.5f;
        var bg = state.backgroundColor * GUI.color * GUI.backgroundColor;
        bg.a *= dim;
        if (state.background != null) Fill(position, Color.white * GUI.color * GUI.backgroundColor, state.background);
        else if (bg.a > 0f) Fill(position, bg, null);
        if (content.image != null)
        {
            var inner = new Rect(position.x + style.padding.left, position.y + style.padding.top, position.width - style.padding.horizontal, position.height - style.padding.vertical);
            Fill(inner, GUI.color, content.image);
        }
        if (string.IsNullOrEmpty(content.text)) return;
        var textColor = state.textColor * GUI.color * GUI.contentColor;
        textColor.a *= dim;
        var area = new Rect(position.x + style.padding.left, position.y + style.padding.top,
            MathF.Max(0f, position.width - style.padding.horizontal), MathF.Max(0f, position.height - style.padding.vertical));
        var lines = LayoutText(content.text, style, style.wordWrap ? area.width : float.PositiveInfinity, Color.white);
        float total = TextLayout.Height(lines);
        int a = (int)style.alignment;
        float hx = (a % 3) * 0.5f, vy = (a / 3) * 0.5f;
        float top = area.y + (area.height - total) * vy;
        var s = S;
        var font = style.EffectiveFont;
        foreach (var line in lines)
        {
            float x0 = area.x + (area.width - line.Width) * hx;
            float baselineGui = top + line.Baseline;
            foreach (var run in line.Runs)
            {
                var c = run.HasColor ? new Color(run.Color.r, run.Color.g, run.Color.b, run.Color.a * textColor.a) : textColor;
                var origin = new Vector2(x0 + run.X + s.Offset.x, s.ScreenHeight - (baselineGui + s.Offset.y));
                s.Painter.Text(run.Text, font, run.Size, origin, run.Width, c, run.Bold, run.Italic);
            }
        }
    }
}
