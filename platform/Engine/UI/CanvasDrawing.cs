using System.Runtime.InteropServices;
using Engine.UI;

namespace Engine;

public sealed partial class Canvas
{
    /// <summary>Copies this canvas's drawing of the frame into the pass it belongs to.</summary>
    void IDrawSubmitter.Submit(DrawList list)
    {
        if (!isActiveAndEnabled || !overrideSorting) return;
        var ui = UiSystem.Get();
        var batch = ui.DrawList.BatchOf(this);
        if (batch == null || batch.CommandCount == 0) return;
        var mode = EffectiveMode;
        var root = rootCanvas;
        if (IsOverlay)
        {
            if (!list.isOverlayPass) return;
            list.BeginScreenItem(sortingLayerID, sortingOrder, this);
        }
        else
        {
            if (list.camera == null) return;
            if (mode == RenderMode.ScreenSpaceCamera && list.camera != root.worldCamera) return;
            list.BeginWorldItem(sortingLayerID, sortingOrder, transform.position, this);
        }
        UiSubmit.Copy(ui.DrawList, batch, list);
        list.EndItem();
    }
}

/// <summary>Copies the user interface's own drawing into the frame's draw list.</summary>
internal static class UiSubmit
{
    public static void Copy(UiDrawList from, UiCanvasBatch batch, DrawList to)
    {
        var commands = CollectionsMarshal.AsSpan(from.Commands).Slice(batch.FirstCommand, batch.CommandCount);
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            switch (c.Kind)
            {
                case UiCommandKind.Triangles:
                    int count = c.VertexCount - c.VertexCount % 3;
                    from.DrawVertices(c.FirstVertex, count).CopyTo(to.AddTriangles(count, c.Texture as Texture2D));
                    break;
                case UiCommandKind.Text:
                    var run = c.Text!;
                    if (!run.HasDrawn)
                    {
                        var f = run.Bold ? run.Font.Bold : run.Font;
                        float em = run.Size;
                        float ascent = f.Ascent(em), descent = f.Descent(em);
                        // The backend sizes a font by its full glyph height (ascent plus descent) and draws from the top.
                        var box = new Rect(run.Origin.x, run.Origin.y - descent, MathF.Max(0f, run.Width * run.Right.magnitude), ascent + descent);
                        run.Drawn = new TextRun(run.Text, f.Id, ascent + descent, run.Color, box, Vector2.zero);
                        run.HasDrawn = true;
                    }
                    to.AddText(run.Drawn);
                    break;
                case UiCommandKind.VectorSprite:
                    SpriteRenderer.DrawCorners(to, c.Sprite!, c.Map, c.Tint);
                    break;
                case UiCommandKind.PushClip:
                    to.PushScissor(c.Clip);
                    break;
                case UiCommandKind.PopClip:
                    to.PopScissor();
                    break;
            }
        }
    }
}

/// <summary>Draws the immediate-mode GUI in a pass of its own after every other pass, so it is above everything.</summary>
internal sealed class GuiOverlaySystem : WorldSystem
{
    /// <summary>After the render system has built the frame's passes.</summary>
    public override int Order => 2000;

    protected internal override void Render()
    {
        var ui = World.Current.FindSystem<UiSystem>();
        var batch = ui?.DrawList.GuiBatch;
        if (ui == null || batch == null || batch.CommandCount == 0) return;
        var list = World.Current.GetSystem<RenderSystem>().DrawList;
        list.BeginPass(null, Screen.width, Screen.height);
        list.BeginScreenItem(0, 0, null);
        UiSubmit.Copy(ui.DrawList, batch, list);
        list.EndItem();
        list.EndPass();
    }
}
