using System.Runtime.InteropServices;

namespace Engine.UI;

/// <summary>One corner of a user-interface triangle: world position, colour and texture coordinate.</summary>
internal struct UiVertex
{
    public Vector3 position;
    public Color color;
    public Vector2 uv;

    public UiVertex(Vector3 position, Color color, Vector2 uv)
    {
        this.position = position;
        this.color = color;
        this.uv = uv;
    }
}

/// <summary>A line of text to draw: font, size and style, the baseline's start in the world and its axes.</summary>
internal sealed class UiTextRun
{
    public string Text = string.Empty;
    public Font Font = null!;
    /// <summary>Em size in world units (screen pixels on an overlay canvas).</summary>
    public float Size;
    /// <summary>Where the baseline starts, in world space.</summary>
    public Vector3 Origin;
    /// <summary>World direction of the text's x axis, one world unit long per canvas unit.</summary>
    public Vector3 Right = Vector3.right;
    /// <summary>World direction of the text's y axis.</summary>
    public Vector3 Up = Vector3.up;
    public Color Color = Color.black;
    public bool Bold;
    public bool Italic;
    /// <summary>Width the core measured for this run, in canvas units.</summary>
    public float Width;
    /// <summary>The run as the frame's draw list takes it, once worked out for this filling of the run.</summary>
    public TextRun Drawn;
    public bool HasDrawn;

    /// <summary>Takes another run's text, font, place and look.</summary>
    public void CopyFrom(UiTextRun other)
    {
        Text = other.Text;
        Font = other.Font;
        Size = other.Size;
        Origin = other.Origin;
        Right = other.Right;
        Up = other.Up;
        Color = other.Color;
        Bold = other.Bold;
        Italic = other.Italic;
        Width = other.Width;
        HasDrawn = false;
    }
}

/// <summary>Where one graphic's drawing lies in the list: its corners, commands and text runs.</summary>
internal struct UiSegment
{
    public int FirstVertex, VertexCount, FirstCommand, CommandCount, FirstRun, RunCount;
}

internal enum UiCommandKind { Triangles, Text, PushClip, PopClip, VectorSprite }

/// <summary>One step of a canvas's drawing: triangles, a text run, a vector sprite, or a change of the clipping rectangle.</summary>
internal struct UiCommand
{
    public UiCommandKind Kind;
    /// <summary>The texture (a sprite's) of triangles; null for plain colour.</summary>
    public object? Texture;
    public int FirstVertex;
    public int VertexCount;
    public UiTextRun? Text;
    /// <summary>Clipping rectangle in screen pixels, origin bottom left (already intersected with the outer ones).</summary>
    public Rect Clip;
    /// <summary>A vector sprite drawn whole, its corners carried into the world by the map and tinted.</summary>
    public Sprite? Sprite;
    public Affine2D Map;
    public Color32 Tint;
}

/// <summary>Everything one canvas draws in a frame, in order, with what it sorts by.</summary>
internal sealed class UiCanvasBatch
{
    public Canvas Canvas = null!;
    public RenderMode Mode;
    public int SortingLayerID;
    public string SortingLayerName = "Default";
    public int SortingOrder;
    public int FirstCommand;
    public int CommandCount;
}

/// <summary>The user interface's drawing of one frame: canvases in the order they are drawn.</summary>
internal sealed class UiDrawList
{
    public readonly List<UiVertex> Vertices = new();
    public readonly List<UiCommand> Commands = new();
    public readonly List<UiCanvasBatch> Batches = new();
    private readonly List<UiCanvasBatch> spareBatches = new();
    private readonly List<UiTextRun> textRuns = new();
    private int textRunsUsed;

    /// <summary>The immediate-mode GUI's batch of this frame, or null.</summary>
    public UiCanvasBatch? GuiBatch;

    /// <summary>The batch of the canvas in this frame, or null.</summary>
    public UiCanvasBatch? BatchOf(Canvas canvas)
    {
        for (int i = 0; i < Batches.Count; i++)
            if (Batches[i].Canvas == canvas) return Batches[i];
        return null;
    }

    // Where the canvases' part of the list ends; the immediate-mode GUI's part, drawn anew every frame, follows it.
    private int canvasVertices, canvasCommands, canvasBatches, canvasTextRuns;

    // Triangles join the command before only from here on: each graphic's drawing keeps commands of its own, so it
    // can be painted again in its place.
    private int joinFrom;

    // The corners as the frame's draw list takes them, worked out once for as long as the corners are kept.
    private DrawVertex[] drawVertices = Array.Empty<DrawVertex>();
    private int drawVerticesKnown;

    /// <summary>Empties the whole list, for drawing the canvases anew.</summary>
    public void Clear()
    {
        canvasVertices = canvasCommands = canvasBatches = canvasTextRuns = 0;
        drawVerticesKnown = 0;
        ClearGui();
    }

    /// <summary>Marks everything written so far as the canvases' part, which <see cref="ClearGui"/> keeps.</summary>
    public void EndCanvases()
    {
        canvasVertices = Vertices.Count;
        canvasCommands = Commands.Count;
        canvasBatches = Batches.Count;
        canvasTextRuns = textRunsUsed;
    }

    /// <summary>Drops what followed the canvases' part (the last frame's GUI), keeping the canvases' drawing.</summary>
    public void ClearGui()
    {
        GuiBatch = null;
        Vertices.RemoveRange(canvasVertices, Vertices.Count - canvasVertices);
        Commands.RemoveRange(canvasCommands, Commands.Count - canvasCommands);
        for (int i = canvasBatches; i < Batches.Count; i++) spareBatches.Add(Batches[i]);
        Batches.RemoveRange(canvasBatches, Batches.Count - canvasBatches);
        textRunsUsed = canvasTextRuns;
        drawVerticesKnown = Math.Min(drawVerticesKnown, canvasVertices);
    }

    /// <summary>Starts one graphic's drawing, which shares no command with the one before.</summary>
    public UiSegment BeginGraphic()
    {
        joinFrom = Commands.Count;
        return new UiSegment { FirstVertex = Vertices.Count, FirstCommand = Commands.Count, FirstRun = textRunsUsed };
    }

    /// <summary>Ends the graphic's drawing begun with <paramref name="start"/>.</summary>
    public UiSegment EndGraphic(UiSegment start)
    {
        start.VertexCount = Vertices.Count - start.FirstVertex;
        start.CommandCount = Commands.Count - start.FirstCommand;
        start.RunCount = textRunsUsed - start.FirstRun;
        return start;
    }

    /// <summary>
    /// Puts a graphic's new drawing, written at the end since <paramref name="fresh"/> began, in place of its old one
    /// and drops it from the end. Only a drawing of the same shape (the same commands, corners and runs) fits; false
    /// when it does not, and the list is left as it was.
    /// </summary>
    public bool Replace(UiSegment old, UiSegment fresh)
    {
        bool fits = fresh.VertexCount == old.VertexCount && fresh.CommandCount == old.CommandCount && fresh.RunCount == old.RunCount;
        for (int k = 0; fits && k < fresh.CommandCount; k++)
        {
            var was = Commands[old.FirstCommand + k];
            var now = Commands[fresh.FirstCommand + k];
            fits = was.Kind == now.Kind && (was.Kind != UiCommandKind.Triangles
                || (was.Texture == now.Texture && was.VertexCount == now.VertexCount && was.FirstVertex - old.FirstVertex == now.FirstVertex - fresh.FirstVertex));
        }
        if (fits)
        {
            for (int k = 0; k < fresh.CommandCount; k++)
            {
                var now = Commands[fresh.FirstCommand + k];
                if (now.Kind == UiCommandKind.Text) Commands[old.FirstCommand + k].Text!.CopyFrom(now.Text!);
                else if (now.Kind == UiCommandKind.VectorSprite) Commands[old.FirstCommand + k] = now;
            }
            var corners = CollectionsMarshal.AsSpan(Vertices);
            corners.Slice(fresh.FirstVertex, fresh.VertexCount).CopyTo(corners.Slice(old.FirstVertex, old.VertexCount));
            Convert(old.FirstVertex, Math.Min(old.FirstVertex + old.VertexCount, drawVerticesKnown));
        }
        Vertices.RemoveRange(fresh.FirstVertex, Vertices.Count - fresh.FirstVertex);
        Commands.RemoveRange(fresh.FirstCommand, Commands.Count - fresh.FirstCommand);
        textRunsUsed = fresh.FirstRun;
        return fits;
    }

    /// <summary>The corners from the first on, as the frame's draw list takes them.</summary>
    public ReadOnlySpan<DrawVertex> DrawVertices(int first, int count)
    {
        int end = first + count;
        if (end > drawVerticesKnown)
        {
            if (drawVertices.Length < Vertices.Count) Array.Resize(ref drawVertices, Math.Max(Vertices.Count, drawVertices.Length * 2));
            Convert(drawVerticesKnown, end);
            drawVerticesKnown = end;
        }
        return drawVertices.AsSpan(first, count);
    }

    private void Convert(int from, int to)
    {
        var source = CollectionsMarshal.AsSpan(Vertices);
        // Neighbouring corners nearly always share a colour, so its bytes are worked out once per run.
        Color lastColor = default;
        Color32 lastBytes = default;
        for (int v = from; v < to; v++)
        {
            ref readonly var src = ref source[v];
            if (!src.color.Equals(lastColor))
            {
                lastColor = src.color;
                lastBytes = lastColor;
            }
            drawVertices[v] = new DrawVertex(src.position.x, src.position.y, src.uv.x, src.uv.y, lastBytes);
        }
    }

    public UiCanvasBatch NewBatch()
    {
        UiCanvasBatch b;
        if (spareBatches.Count > 0)
        {
            b = spareBatches[^1];
            spareBatches.RemoveAt(spareBatches.Count - 1);
        }
        else b = new UiCanvasBatch();
        Batches.Add(b);
        joinFrom = Commands.Count;
        b.FirstCommand = Commands.Count;
        b.CommandCount = 0;
        return b;
    }

    public UiTextRun NewTextRun()
    {
        if (textRunsUsed == textRuns.Count) textRuns.Add(new UiTextRun());
        var run = textRuns[textRunsUsed++];
        run.Bold = run.Italic = run.HasDrawn = false;
        return run;
    }

    public void AddTriangles(object? texture, int firstVertex)
    {
        int count = Vertices.Count - firstVertex;
        if (count <= 0) return;
        if (Commands.Count > joinFrom && Commands[^1] is { Kind: UiCommandKind.Triangles } last && last.Texture == texture
            && last.FirstVertex + last.VertexCount == firstVertex)
        {
            last.VertexCount += count;
            Commands[^1] = last;
            return;
        }
        Commands.Add(new UiCommand { Kind = UiCommandKind.Triangles, Texture = texture, FirstVertex = firstVertex, VertexCount = count });
    }

    public void AddVectorSprite(Sprite sprite, in Affine2D map, Color32 tint) =>
        Commands.Add(new UiCommand { Kind = UiCommandKind.VectorSprite, Sprite = sprite, Map = map, Tint = tint });

    public void AddText(UiTextRun run) => Commands.Add(new UiCommand { Kind = UiCommandKind.Text, Text = run });

    public void PushClip(Rect screenClip) => Commands.Add(new UiCommand { Kind = UiCommandKind.PushClip, Clip = screenClip });

    public void PopClip(Rect restored) => Commands.Add(new UiCommand { Kind = UiCommandKind.PopClip, Clip = restored });

    public void EndBatch(UiCanvasBatch b) => b.CommandCount = Commands.Count - b.FirstCommand;
}
