namespace Engine;

/// <summary>One corner of a drawn triangle: a position in the item's space, texture coordinates and a colour.</summary>
public struct DrawVertex
{
    /// <summary>Position: world units in a camera pass, pixels (origin bottom left) in the overlay pass.</summary>
    public float x, y;

    /// <summary>Texture coordinates, 0..1 with v = 0 at the bottom of the texture; unused without a texture.</summary>
    public float u, v;

    /// <summary>The corner's colour; multiplies the texture's colour when there is one.</summary>
    public Color32 color;

    /// <summary>Makes a corner.</summary>
    public DrawVertex(float x, float y, float u, float v, Color32 color)
    {
        this.x = x;
        this.y = y;
        this.u = u;
        this.v = v;
        this.color = color;
    }

    /// <summary>Makes an untextured corner.</summary>
    public DrawVertex(Vector2 position, Color32 color) : this(position.x, position.y, 0f, 0f, color) { }

    public override readonly string ToString() => $"({x:F3}, {y:F3}) uv ({u:F2}, {v:F2}) {color}";
}

/// <summary>What a draw command does.</summary>
public enum DrawCommandKind : byte
{
    /// <summary>Draws <see cref="DrawCommand.Count"/> vertices from <see cref="DrawCommand.First"/> as triangles.</summary>
    Triangles,
    /// <summary>
    /// Draws <see cref="DrawCommand.Count"/> corners of a shared mesh as triangles; they are placed only when read
    /// through <see cref="DrawList.VerticesOf"/>.
    /// </summary>
    Mesh,
    /// <summary>Draws the text run at index <see cref="DrawCommand.First"/>.</summary>
    Text,
    /// <summary>Clips the following commands of the item to the intersection with <see cref="DrawCommand.Scissor"/>.</summary>
    PushScissor,
    /// <summary>Restores the clip rectangle in force before the matching push.</summary>
    PopScissor,
}

/// <summary>One step of drawing an item.</summary>
public readonly struct DrawCommand
{
    internal DrawCommand(DrawCommandKind kind, Texture2D? texture, int first, int count, Rect scissor)
    {
        Kind = kind;
        Texture = texture;
        First = first;
        Count = count;
        Scissor = scissor;
    }

    /// <summary>What the command does.</summary>
    public DrawCommandKind Kind { get; }

    /// <summary>The texture of a triangles or mesh command; null draws vertex colours only.</summary>
    public Texture2D? Texture { get; }

    /// <summary>First vertex (triangles), shared mesh index (mesh) or text run index (text).</summary>
    public int First { get; }

    /// <summary>Number of vertices (triangles and mesh; a multiple of 3).</summary>
    public int Count { get; }

    /// <summary>The clip rectangle of a push, in the item's space.</summary>
    public Rect Scissor { get; }
}

/// <summary>
/// A line of text for the backend to draw. The UI owns fonts and measuring; the draw list only carries the run.
/// Sizes and the box are in the item's space (world units in a camera pass, pixels in the overlay pass).
/// </summary>
public struct TextRun
{
    /// <summary>The text; may hold several lines separated by '\n'.</summary>
    public string Text;

    /// <summary>Which font: 0 is the backend's built-in font; others are ids the UI hands out.</summary>
    public int FontId;

    /// <summary>Height of a line in the item's units.</summary>
    public float FontSize;

    /// <summary>Colour of the glyphs.</summary>
    public Color32 Color;

    /// <summary>The box the text is aligned in; its position is the bottom-left corner.</summary>
    public Rect Box;

    /// <summary>Where in the box: x 0 left, 0.5 centre, 1 right; y 0 bottom, 0.5 middle, 1 top.</summary>
    public Vector2 Alignment;

    /// <summary>Makes a run aligned in a box.</summary>
    public TextRun(string text, int fontId, float fontSize, Color32 color, Rect box, Vector2 alignment)
    {
        Text = text;
        FontId = fontId;
        FontSize = fontSize;
        Color = color;
        Box = box;
        Alignment = alignment;
    }
}

/// <summary>One sorted entry of a pass: what drew it, its sorting key and its commands.</summary>
public struct DrawItem
{
    /// <summary>Position of the sorting layer in the layer list.</summary>
    public int SortingLayerValue;

    /// <summary>Order within the sorting layer.</summary>
    public int SortingOrder;

    /// <summary>Distance from the camera along its view; farther items draw first. 0 in the overlay pass.</summary>
    public float Depth;

    /// <summary>Place of the submitting component in a depth-first walk of the loaded scenes.</summary>
    public int HierarchyIndex;

    /// <summary>The component (or other object) that submitted the item.</summary>
    public EngineObject? Source;

    /// <summary>First command of the item.</summary>
    public int FirstCommand;

    /// <summary>Number of commands of the item.</summary>
    public int CommandCount;
}

/// <summary>One camera's view of the world, or the screen overlay, with its items in drawing order.</summary>
public struct DrawPass
{
    /// <summary>The camera of the pass; null for the screen overlay pass (drawn last, in pixels).</summary>
    public Camera? Camera;

    /// <summary>How the camera clears its viewport before drawing.</summary>
    public CameraClearFlags ClearFlags;

    /// <summary>The clear colour.</summary>
    public Color BackgroundColor;

    /// <summary>The pass's viewport in pixels, origin bottom left.</summary>
    public Rect PixelRect;

    /// <summary>From the pass's item space to pixels (origin bottom left); identity for the overlay pass.</summary>
    public Matrix4x4 ToPixels;

    /// <summary>Pixels per unit of the item space (vertical).</summary>
    public float PixelsPerUnit;

    /// <summary>First item of the pass.</summary>
    public int FirstItem;

    /// <summary>Number of items of the pass.</summary>
    public int ItemCount;
}

/// <summary>
/// The frame's drawing, built by the core and drawn by the backend: passes (one per enabled camera by depth,
/// then the screen overlay), each with items sorted by sorting layer, order in layer, distance from the camera
/// (farther first) and hierarchy order; each item is a run of triangle, text and clip commands.
/// <para>
/// How to submit: implement <see cref="IDrawSubmitter"/> on a component (every <see cref="Renderer"/> does).
/// Once per pass the engine calls <see cref="IDrawSubmitter.Submit"/>; look at <see cref="camera"/> to tell the
/// passes apart. In a camera pass call <see cref="BeginWorldItem"/> with your sorting layer id, order and world
/// position (the position gives the distance from the camera), add triangles in world units with
/// <see cref="AddTriangles(int, Texture2D?)"/>, <see cref="AddTriangle"/> or <see cref="AddQuad"/> (a sprite drawn with
/// <see cref="SpriteRenderer.DrawSprite"/> goes in by reference to its shared corners), text with
/// <see cref="AddText"/>, clip with <see cref="PushScissor"/> / <see cref="PopScissor"/>, then <see cref="EndItem"/>.
/// In the overlay pass (camera null) use <see cref="BeginScreenItem"/> and pixel coordinates instead.
/// </para>
/// <para>
/// How to draw: read each triangles or mesh command's corners with <see cref="VerticesOf"/>, in the item's space.
/// </para>
/// <para>
/// Canvases: a screen-space overlay canvas submits in the overlay pass, keyed by its sorting layer and sort
/// order. A screen-space camera canvas submits in its camera's pass with a world position on the camera's view
/// axis at its plane distance, and a world-space canvas with its own position; both then sort among the sprites
/// by sorting layer, order, distance and hierarchy exactly like any renderer. One item may hold a whole canvas.
/// </para>
/// </summary>
public sealed class DrawList
{
    private DrawVertex[] vertices = new DrawVertex[1024];
    private DrawCommand[] commands = new DrawCommand[256];
    private TextRun[] texts = new TextRun[32];
    private SharedMesh[] meshes = new SharedMesh[256];
    private DrawVertex[] placed = new DrawVertex[1024];
    private int meshCount, meshCornerCount;
    private DrawItem[] items = new DrawItem[256];
    private DrawPass[] passes = new DrawPass[4];
    private int vertexCount, commandCount, textCount, itemCount, passCount;

    private bool inPass, inItem;
    private int scissorDepth;
    private Vector3 cameraPosition, cameraForward;
    // The world's layer table for the pass and the last layer looked up in it: neighbouring items mostly share one.
    private SortingLayerTable? layers;
    private bool lastLayerKnown;
    private int lastLayerId, lastLayerValue;
    private ItemSortKey[] keys = new ItemSortKey[256];
    private ItemSortKey[] spareKeys = new ItemSortKey[256];
    // Items stay where they were submitted; this lists their places in drawing order.
    private int[] order = new int[256];

    /// <summary>The camera of the pass being built; null during the screen overlay pass.</summary>
    public Camera? camera { get; private set; }

    /// <summary>True during the screen overlay pass (coordinates in pixels, origin bottom left).</summary>
    public bool isOverlayPass => inPass && camera == null;

    /// <summary>Hierarchy place of the component being asked to submit; set by the engine's walk.</summary>
    public int currentHierarchyIndex { get; internal set; }

    /// <summary>Number of passes of the frame.</summary>
    public int PassCount => passCount;

    /// <summary>The pass at the index, in drawing order.</summary>
    public ref readonly DrawPass GetPass(int index) => ref passes[index];

    /// <summary>Every item, pass after pass, each pass in drawing order.</summary>
    public DrawItems Items => new(new(items, 0, itemCount), new ReadOnlySpan<int>(order, 0, itemCount));

    /// <summary>The items of one pass in drawing order.</summary>
    public DrawItems ItemsOf(in DrawPass pass) => new(new(items, 0, itemCount), new ReadOnlySpan<int>(order, pass.FirstItem, pass.ItemCount));

    /// <summary>Every command of the frame.</summary>
    public ReadOnlySpan<DrawCommand> Commands => new(commands, 0, commandCount);

    /// <summary>The commands of one item in order.</summary>
    public ReadOnlySpan<DrawCommand> CommandsOf(in DrawItem item) => new(commands, item.FirstCommand, item.CommandCount);

    /// <summary>Every vertex copied into the frame, the corners of triangles commands; mesh commands keep theirs apart.</summary>
    public ReadOnlySpan<DrawVertex> Vertices => new(vertices, 0, vertexCount);

    /// <summary>
    /// The corners a triangles or mesh command draws, in the item's space; empty for other commands. A mesh's
    /// corners are placed into storage the list reuses, so they are valid until the next call.
    /// </summary>
    public ReadOnlySpan<DrawVertex> VerticesOf(in DrawCommand command)
    {
        switch (command.Kind)
        {
            case DrawCommandKind.Triangles:
                return new ReadOnlySpan<DrawVertex>(vertices, command.First, command.Count);
            case DrawCommandKind.Mesh:
                Grow(ref placed, command.Count);
                var span = new Span<DrawVertex>(placed, 0, command.Count);
                meshes[command.First].Place(span);
                return span;
            default:
                return ReadOnlySpan<DrawVertex>.Empty;
        }
    }

    /// <summary>Every text run of the frame.</summary>
    public ReadOnlySpan<TextRun> TextRuns => new(texts, 0, textCount);

    /// <summary>Number of triangles of the frame.</summary>
    public int TriangleCount => (vertexCount + meshCornerCount) / 3;

    /// <summary>
    /// True in a camera pass when the local rectangle, carried into the world by the matrix, lies wholly outside the
    /// pass's viewport (with a pixel to spare), so its triangles would show nothing: the window clips a pass to its
    /// viewport and the rest is off the screen.
    /// </summary>
    public bool IsOutsideView(in Matrix4x4 localToWorld, Rect local)
    {
        if (camera == null) return false;
        ref readonly var pass = ref passes[passCount];
        ref readonly var p = ref pass.ToPixels;
        ref readonly var m = ref localToWorld;
        // Straight from local units to pixels: an affine image of a rectangle reaches from its centre's image
        // by the absolute column sums along each axis.
        float xx = p.m00 * m.m00 + p.m01 * m.m10 + p.m02 * m.m20, xy = p.m00 * m.m01 + p.m01 * m.m11 + p.m02 * m.m21;
        float xo = p.m00 * m.m03 + p.m01 * m.m13 + p.m02 * m.m23 + p.m03;
        float yx = p.m10 * m.m00 + p.m11 * m.m10 + p.m12 * m.m20, yy = p.m10 * m.m01 + p.m11 * m.m11 + p.m12 * m.m21;
        float yo = p.m10 * m.m03 + p.m11 * m.m13 + p.m12 * m.m23 + p.m13;
        float cx = local.x + local.width * 0.5f, cy = local.y + local.height * 0.5f;
        float hx = Math.Abs(local.width) * 0.5f, hy = Math.Abs(local.height) * 0.5f;
        float x = xx * cx + xy * cy + xo, reachX = Math.Abs(xx) * hx + Math.Abs(xy) * hy;
        float y = yx * cx + yy * cy + yo, reachY = Math.Abs(yx) * hx + Math.Abs(yy) * hy;
        var view = pass.PixelRect;
        return x + reachX < view.xMin - 1f || x - reachX > view.xMax + 1f || y + reachY < view.yMin - 1f || y - reachY > view.yMax + 1f;
    }

    /// <summary>Starts an item in a camera pass, sorted by layer, order, then distance of the position from the camera.</summary>
    public void BeginWorldItem(int sortingLayerID, int sortingOrder, Vector3 worldPosition, EngineObject? source)
    {
        if (camera == null) throw new InvalidOperationException("BeginWorldItem is for camera passes; the overlay pass uses BeginScreenItem.");
        float depth = Vector3.Dot(worldPosition - cameraPosition, cameraForward);
        BeginItem(sortingLayerID, sortingOrder, depth, source);
    }

    /// <summary>Starts an item of the screen overlay pass, sorted by layer then order; coordinates are pixels.</summary>
    public void BeginScreenItem(int sortingLayerID, int sortingOrder, EngineObject? source)
    {
        if (!isOverlayPass) throw new InvalidOperationException("BeginScreenItem is for the overlay pass; camera passes use BeginWorldItem.");
        BeginItem(sortingLayerID, sortingOrder, 0f, source);
    }

    private void BeginItem(int sortingLayerID, int sortingOrder, float depth, EngineObject? source)
    {
        if (inItem) throw new InvalidOperationException("An item is already open; call EndItem first.");
        Grow(ref items, itemCount + 1);
        items[itemCount] = new DrawItem
        {
            SortingLayerValue = LayerValueOf(sortingLayerID),
            SortingOrder = sortingOrder,
            Depth = depth,
            HierarchyIndex = currentHierarchyIndex,
            Source = source,
            FirstCommand = commandCount,
        };
        inItem = true;
        scissorDepth = 0;
    }

    private int LayerValueOf(int sortingLayerID)
    {
        if (!lastLayerKnown || sortingLayerID != lastLayerId)
        {
            layers ??= World.Current.GetSystem<RenderSystem>().SortingLayers;
            lastLayerId = sortingLayerID;
            lastLayerValue = layers.ValueOf(sortingLayerID);
            lastLayerKnown = true;
        }
        return lastLayerValue;
    }

    /// <summary>Reserves room for the given number of vertices (a multiple of 3) and returns it for the caller to fill.</summary>
    public Span<DrawVertex> AddTriangles(int vertexCount, Texture2D? texture)
    {
        RequireItem();
        if (vertexCount <= 0) return Span<DrawVertex>.Empty;
        if (vertexCount % 3 != 0) throw new ArgumentException("Triangles need a multiple of 3 vertices.", nameof(vertexCount));
        int start = this.vertexCount;
        Grow(ref vertices, start + vertexCount);
        this.vertexCount += vertexCount;
        ref var item = ref items[itemCount];
        if (commandCount > item.FirstCommand)
        {
            ref var last = ref commands[commandCount - 1];
            if (last.Kind == DrawCommandKind.Triangles && ReferenceEquals(last.Texture, texture) && last.First + last.Count == start)
            {
                last = new DrawCommand(DrawCommandKind.Triangles, texture, last.First, last.Count + vertexCount, default);
                return new Span<DrawVertex>(vertices, start, vertexCount);
            }
        }
        AddCommand(new DrawCommand(DrawCommandKind.Triangles, texture, start, vertexCount, default));
        return new Span<DrawVertex>(vertices, start, vertexCount);
    }

    /// <summary>Copies the given vertices (a multiple of 3) into the current item as triangles.</summary>
    public void AddTriangles(ReadOnlySpan<DrawVertex> triangleVertices, Texture2D? texture) =>
        triangleVertices.CopyTo(AddTriangles(triangleVertices.Length, texture));

    /// <summary>Adds one triangle to the current item.</summary>
    public void AddTriangle(in DrawVertex a, in DrawVertex b, in DrawVertex c, Texture2D? texture = null)
    {
        var span = AddTriangles(3, texture);
        span[0] = a;
        span[1] = b;
        span[2] = c;
    }

    /// <summary>Adds a quad with corners a, b, c, d in order around it, as two triangles.</summary>
    public void AddQuad(in DrawVertex a, in DrawVertex b, in DrawVertex c, in DrawVertex d, Texture2D? texture = null)
    {
        var span = AddTriangles(6, texture);
        span[0] = a;
        span[1] = b;
        span[2] = c;
        span[3] = a;
        span[4] = c;
        span[5] = d;
    }

    /// <summary>
    /// Adds a shared mesh's corners (a multiple of 3, kept unchanged while the frame's list is in use) to the current
    /// item by reference, carried by the map and tinted: a frame of many sprites then moves no corners at all.
    /// </summary>
    internal void AddMesh(DrawVertex[] corners, Texture2D? texture, in Affine2D map, Color32 tint)
    {
        RequireItem();
        if (corners.Length == 0) return;
        if (corners.Length % 3 != 0) throw new ArgumentException("Triangles need a multiple of 3 vertices.", nameof(corners));
        Grow(ref meshes, meshCount + 1);
        meshes[meshCount] = new SharedMesh(corners, map, tint);
        AddCommand(new DrawCommand(DrawCommandKind.Mesh, texture, meshCount, corners.Length, default));
        meshCount++;
        meshCornerCount += corners.Length;
    }

    /// <summary>Adds a text run to the current item, drawn after the item's earlier commands.</summary>
    public void AddText(in TextRun run)
    {
        RequireItem();
        if (string.IsNullOrEmpty(run.Text)) return;
        Grow(ref texts, textCount + 1);
        texts[textCount] = run;
        AddCommand(new DrawCommand(DrawCommandKind.Text, null, textCount, 1, default));
        textCount++;
    }

    /// <summary>Clips the item's following commands to the rectangle (item space), within any clip already pushed.</summary>
    public void PushScissor(Rect rect)
    {
        RequireItem();
        scissorDepth++;
        AddCommand(new DrawCommand(DrawCommandKind.PushScissor, null, 0, 0, rect));
    }

    /// <summary>Ends the innermost clip of the item.</summary>
    public void PopScissor()
    {
        RequireItem();
        if (scissorDepth == 0) return;
        scissorDepth--;
        AddCommand(new DrawCommand(DrawCommandKind.PopScissor, null, 0, 0, default));
    }

    /// <summary>Closes the current item; an item with nothing in it is dropped.</summary>
    public void EndItem()
    {
        RequireItem();
        while (scissorDepth > 0) PopScissor();
        ref var item = ref items[itemCount];
        item.CommandCount = commandCount - item.FirstCommand;
        inItem = false;
        if (item.CommandCount > 0) itemCount++;
        else item.Source = null;
    }

    /// <summary>Drops the open item and whatever it added (after a failing submitter).</summary>
    internal void AbortItem()
    {
        if (!inItem) return;
        ref var item = ref items[itemCount];
        if (commandCount > item.FirstCommand)
        {
            for (int i = commandCount - 1; i >= item.FirstCommand; i--)
            {
                var c = commands[i];
                if (c.Kind == DrawCommandKind.Triangles) vertexCount = Math.Min(vertexCount, c.First);
                if (c.Kind == DrawCommandKind.Text) textCount = Math.Min(textCount, c.First);
                if (c.Kind == DrawCommandKind.Mesh)
                {
                    meshCount = Math.Min(meshCount, c.First);
                    meshCornerCount -= c.Count;
                }
            }
            commandCount = item.FirstCommand;
        }
        item.Source = null;
        inItem = false;
        scissorDepth = 0;
    }

    private void RequireItem()
    {
        if (!inItem) throw new InvalidOperationException("No item is open: call BeginWorldItem or BeginScreenItem first.");
    }

    private void AddCommand(in DrawCommand command)
    {
        Grow(ref commands, commandCount + 1);
        commands[commandCount++] = command;
    }

    /// <summary>Forgets the last frame; the storage is kept.</summary>
    internal void Clear()
    {
        // References are dropped so the list does not keep destroyed objects reachable.
        Array.Clear(items, 0, itemCount);
        Array.Clear(commands, 0, commandCount);
        Array.Clear(texts, 0, textCount);
        Array.Clear(meshes, 0, meshCount);
        Array.Clear(passes, 0, passCount);
        vertexCount = commandCount = textCount = itemCount = passCount = meshCount = meshCornerCount = 0;
        inPass = inItem = false;
        camera = null;
    }

    /// <summary>Starts a pass for the camera, or the overlay pass for null, on a surface of the given pixels.</summary>
    internal void BeginPass(Camera? passCamera, int screenWidth, int screenHeight)
    {
        Grow(ref passes, passCount + 1);
        ref var pass = ref passes[passCount];
        pass = default;
        pass.Camera = passCamera;
        pass.FirstItem = itemCount;
        if (passCamera != null)
        {
            pass.ClearFlags = passCamera.clearFlags;
            pass.BackgroundColor = passCamera.backgroundColor;
            pass.PixelRect = passCamera.PixelRectFor(screenWidth, screenHeight);
            pass.ToPixels = passCamera.WorldToPixelsFor(screenWidth, screenHeight);
            pass.PixelsPerUnit = pass.PixelRect.height / (2f * Math.Max(1e-6f, passCamera.orthographicSize));
            cameraPosition = passCamera.transform.position;
            cameraForward = passCamera.transform.forward;
        }
        else
        {
            pass.ClearFlags = CameraClearFlags.Nothing;
            pass.PixelRect = new Rect(0f, 0f, screenWidth, screenHeight);
            pass.ToPixels = Matrix4x4.identity;
            pass.PixelsPerUnit = 1f;
        }
        camera = passCamera;
        inPass = true;
        // The layer list may have changed since the last pass.
        layers = null;
        lastLayerKnown = false;
    }

    /// <summary>Closes the pass and puts its items in drawing order.</summary>
    internal void EndPass()
    {
        if (inItem) AbortItem();
        ref var pass = ref passes[passCount];
        pass.ItemCount = itemCount - pass.FirstItem;
        Grow(ref order, itemCount);
        if (pass.ItemCount > 1) SortPass(pass.FirstItem, pass.ItemCount);
        else if (pass.ItemCount == 1) order[pass.FirstItem] = pass.FirstItem;
        passCount++;
        inPass = false;
        camera = null;
    }

    private static void Grow<T>(ref T[] array, int needed)
    {
        if (needed <= array.Length) return;
        int size = array.Length * 2;
        while (size < needed) size *= 2;
        Array.Resize(ref array, size);
    }

    // Only small keys without object references move while sorting: moving the items themselves would cost several
    // times more. Submission order is hierarchy order, and within one component the order it submitted in.
    private void SortPass(int first, int count)
    {
        Grow(ref keys, count);
        Grow(ref spareKeys, count);
        for (int i = 0; i < count; i++) keys[i] = new ItemSortKey(PrimaryKey(items[first + i]), i);
        ItemSort.Sort(keys.AsSpan(0, count), spareKeys);
        for (int i = 0; i < count; i++) order[first + i] = first + keys[i].Index;
    }

    private static ulong PrimaryKey(in DrawItem item)
    {
        ulong layer = (ulong)Math.Clamp(item.SortingLayerValue, 0, 0xffff);
        ulong orderInLayer = (ulong)(Math.Clamp(item.SortingOrder, short.MinValue, short.MaxValue) + 32768);
        // Farther from the camera draws first: the key grows as the depth shrinks.
        uint bits = BitConverter.SingleToUInt32Bits(-item.Depth);
        uint depth = (bits & 0x80000000u) != 0 ? ~bits : bits | 0x80000000u;
        return (layer << 48) | (orderInLayer << 32) | depth;
    }
}

/// <summary>
/// A component that draws: the engine asks it once per pass of each frame (each enabled camera whose culling
/// mask includes the object's layer, then the screen overlay pass with <see cref="DrawList.camera"/> null).
/// It adds zero or more items to the list; see <see cref="DrawList"/> for the calls. Only components on objects
/// active in the hierarchy are asked; a submitter checks its own enabled flag.
/// </summary>
public interface IDrawSubmitter
{
    /// <summary>Adds this component's items for the pass being built.</summary>
    void Submit(DrawList list);
}
