using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// The user interface's part in the frame: resolves canvas layout, runs the current event system in the pointer phase,
/// and draws every canvas (then the immediate-mode GUI) in the drawing phase.
/// </summary>
internal sealed class UiSystem : WorldSystem
{
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> drawRoots = new();
    // The drawing canvases in hierarchy order are found again only when the hierarchy or a canvas's sorting switch changed.
    private int drawRootsVersion = -1;
    private bool drawRootsStale;
    private readonly List<EventSystem> eventSystems = new();
    private readonly UiPainter painter = new();
    private readonly Vector3[] corners = new Vector3[4];
    private readonly List<Component> layoutScratch = new();
    private int registrations;

    public static UiSystem Get() => World.Current.GetSystem<UiSystem>();

    /// <summary>Every world runs the pointer and GUI passes, as any behaviour may draw with GUI.</summary>
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void MakeForNewWorld()
    {
        if (World.HasCurrent) Get();
    }

    public UiSystem()
    {
        if (World.HasCurrent) World.Current.GetSystem<GuiOverlaySystem>();
    }

    /// <summary>Runs before the collider pointer callbacks, which come later in the same phase.</summary>
    public override int Order => -100;

    public readonly UiDrawList DrawList = new();

    /// <summary>The immediate-mode GUI's state.</summary>
    public readonly GuiState Gui = new();

    /// <summary>True once the missing-font warning has been written in this world.</summary>
    public bool FontWarningWritten;

    /// <summary>The world's built-in font, made on first use.</summary>
    public Font? DefaultFont;

    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The enabled raycasters.</summary>
    public readonly List<BaseRaycaster> Raycasters = new();

    public void Register(Canvas c)
    {
        // Canvases are drawn by the render system, which is made on first use.
        World.Current.GetSystem<RenderSystem>();
        World.Current.GetSystem<GuiOverlaySystem>();
        if (canvases.Contains(c)) return;
        c.RegistrationIndex = registrations++;
        canvases.Add(c);
    }

    public void Unregister(Canvas c) => canvases.Remove(c);

    /// <summary>A canvas started or stopped sorting on its own: the drawing canvases are found again.</summary>
    public void SortingSwitched() => drawRootsStale = true;

    public EventSystem? CurrentEventSystem { get; private set; }

    public void Register(EventSystem es)
    {
        if (!eventSystems.Contains(es)) eventSystems.Add(es);
        CurrentEventSystem ??= es;
    }

    public void Unregister(EventSystem es)
    {
        eventSystems.Remove(es);
        if (CurrentEventSystem == es) CurrentEventSystem = eventSystems.Count > 0 ? eventSystems[0] : null;
    }

    public void SetCurrent(EventSystem? es)
    {
        if (es != null && !eventSystems.Contains(es)) eventSystems.Add(es);
        CurrentEventSystem = es;
    }

    protected internal override void PointerEvents()
    {
        var es = CurrentEventSystem;
        if (es == null || !es.isActiveAndEnabled) return;
        // Hit tests need this frame's layout; drawing lays out again only where Update changed something.
        UpdateCanvases();
        es.Process();
    }

    // The enabled widgets. What a widget shows changes by its own events, except when a canvas group above it
    // changes its say over interaction: only then are the widgets asked again, not every frame.
    private readonly List<Selectable> selectables = new();
    private int selectablesAtHierarchy = -1, selectablesAtInteraction = -1;

    public void Watch(Selectable s)
    {
        if (s.WatchSlot >= 0) return;
        s.WatchSlot = selectables.Count;
        selectables.Add(s);
    }

    public void Unwatch(Selectable s)
    {
        int slot = s.WatchSlot;
        if (slot < 0) return;
        var last = selectables[^1];
        selectables[slot] = last;
        last.WatchSlot = slot;
        selectables.RemoveAt(selectables.Count - 1);
        s.WatchSlot = -1;
    }

    private void RecheckSelectables()
    {
        int hierarchy = World.Current.HierarchyVersion, interaction = CanvasGroup.InteractionVersion;
        if (hierarchy == selectablesAtHierarchy && interaction == selectablesAtInteraction) return;
        selectablesAtHierarchy = hierarchy;
        selectablesAtInteraction = interaction;
        for (int i = 0; i < selectables.Count; i++) selectables[i].RecheckState();
    }

    protected internal override void Render()
    {
        RecheckSelectables();
        UpdateCanvases();
        BuildDrawList();
        Engine.Gui.RunFrame(DrawList);
    }

    /// <summary>
    /// Places every root canvas over the screen and resolves layout groups and size fitters from the canvas down,
    /// in the trees where a size, text, layout setting or the set of live objects changed since they were last laid out.
    /// </summary>
    public void UpdateCanvases()
    {
        int version = World.Current.HierarchyVersion;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsAlive() || !c.isRootCanvas || c.transform is not RectTransform rt) continue;
            c.PlaceRoot();
            if (c.LaidOutAtVersion == version && c.LaidOutAtOffsetEdits == RectOffset.Edits && !rt.LayoutTop.IsLayoutDirty) continue;
            UiLayout.Run(rt, layoutScratch);
            c.LaidOutAtVersion = version;
            c.LaidOutAtOffsetEdits = RectOffset.Edits;
        }
        // Cleared after every canvas ran, as two root canvases may share one top-most rectangle.
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].IsAlive() && canvases[i].transform is RectTransform rt) rt.LayoutTop.ClearLayoutDirty();
    }

    /// <summary>
    /// The canvases that draw on their own (roots and nested ones that override sorting), in drawing order:
    /// camera and world canvases first, then overlays; each by sorting layer, order and place in the hierarchy,
    /// as the render system sorts them.
    /// </summary>
    public List<Canvas> DrawRoots()
    {
        if (canvases.Count == 0)
        {
            drawRoots.Clear();
            drawRootsVersion = -1;
            return drawRoots;
        }
        var world = World.Current;
        if (drawRootsStale || drawRootsVersion != world.HierarchyVersion)
        {
            drawRoots.Clear();
            int index = 0;
            var scenes = world.LoadedScenes;
            for (int s = 0; s < scenes.Count; s++)
                for (int r = 0; r < scenes[s].Roots.Count; r++) CollectCanvases(scenes[s].Roots[r], ref index);
            for (int r = 0; r < world.PersistentScene.Roots.Count; r++) CollectCanvases(world.PersistentScene.Roots[r], ref index);
            drawRootsVersion = world.HierarchyVersion;
            drawRootsStale = false;
        }
        drawRoots.Sort(static (a, b) =>
        {
            bool ao = a.IsOverlay, bo = b.IsOverlay;
            if (ao != bo) return ao ? 1 : -1;
            int la = SortingLayer.GetLayerValueFromID(a.sortingLayerID), lb = SortingLayer.GetLayerValueFromID(b.sortingLayerID);
            if (la != lb) return la.CompareTo(lb);
            int byOrder = a.sortingOrder.CompareTo(b.sortingOrder);
            return byOrder != 0 ? byOrder : a.HierarchyIndex.CompareTo(b.HierarchyIndex);
        });
        for (int i = 0; i < drawRoots.Count; i++) drawRoots[i].renderOrder = i;
        return drawRoots;
    }

    private void CollectCanvases(GameObject go, ref int index)
    {
        if (!go.activeInHierarchy) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Canvas c && c.isActiveAndEnabled && c.overrideSorting)
            {
                c.HierarchyIndex = index++;
                drawRoots.Add(c);
            }
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++) CollectCanvases(children[i].gameObject, ref index);
    }

    // The hierarchy and change counts the canvases' kept drawing was made at; it is made anew when either moved or
    // the canvases drawing on their own changed. A graphic whose look alone changed, or that moves by itself (a fade,
    // a skeleton, a caret), is painted again in its place while its drawing keeps its shape.
    private int drawnAtHierarchy = -1;
    private int drawnAtChanges = -1;
    private bool drawAnew = true;
    private readonly List<(CanvasPlan Plan, int Slot)> live = new();

    /// <summary>How many times the canvases' drawing was made anew rather than kept.</summary>
    internal int CanvasDrawings { get; private set; }

    /// <summary>How many graphics were painted again in their place in the kept drawing.</summary>
    internal int Repaints { get; private set; }

    /// <summary>Numbers the graphics of each drawing canvas in drawing order and writes their triangles and text.</summary>
    public void BuildDrawList()
    {
        var roots = DrawRoots();
        int hierarchy = World.Current.HierarchyVersion, changes = UiChanges.Version;
        painter.List = DrawList;
        if (!drawAnew && drawnAtHierarchy == hierarchy && drawnAtChanges == changes && SameBatches(roots))
        {
            DrawList.ClearGui();
            if (RepaintInPlace(roots)) return;
        }
        CanvasDrawings++;
        DrawList.Clear();
        live.Clear();
        for (int i = 0; i < roots.Count; i++)
        {
            var c = roots[i];
            var batch = DrawList.NewBatch();
            batch.Canvas = c;
            batch.Mode = c.EffectiveMode;
            batch.SortingLayerID = c.sortingLayerID;
            batch.SortingLayerName = c.sortingLayerName;
            batch.SortingOrder = c.sortingOrder;
            float alpha = c.transform.parent == null ? 1f : CanvasGroup.AlphaOf(c.transform.parent.gameObject);
            Draw(c, alpha);
            DrawList.EndBatch(batch);
        }
        DrawList.EndCanvases();
        drawnAtHierarchy = hierarchy;
        drawnAtChanges = changes;
        drawAnew = false;
        MarkLive();
    }

    /// <summary>Draws the canvases anew in the next frame even when nothing they draw changed.</summary>
    internal void ForgetDrawing() => drawAnew = true;

    /// <summary>
    /// Paints again, each in its place, the graphics whose look alone changed and those that move by themselves;
    /// false, with the list as it was, when one of them no longer fits its place.
    /// </summary>
    private bool RepaintInPlace(List<Canvas> roots)
    {
        live.Clear();
        int painted = 0;
        for (int r = 0; r < roots.Count; r++)
        {
            var plan = roots[r].Plan;
            for (int i = 0; i < plan.Repaints.Count; i++)
            {
                int slot = plan.Repaints[i];
                var step = plan.Steps[plan.StepOfGraphic[slot]];
                var graphic = step.Graphic!;
                var fresh = DrawList.BeginGraphic();
                painter.Live = false;
                if (!graphic.canvasRenderer.cull) Emit(graphic, step.Group < 0 ? plan.AboveAlpha : plan.GroupAlphas[step.Group], step.HasEffects);
                if (!DrawList.Replace(plan.Segments[slot], DrawList.EndGraphic(fresh))) return false;
                painted++;
                if (painter.Live) live.Add((plan, slot));
            }
        }
        for (int r = 0; r < roots.Count; r++) roots[r].Plan.ClearRepaints();
        Repaints += painted;
        MarkLive();
        return true;
    }

    private void MarkLive()
    {
        for (int i = 0; i < live.Count; i++) live[i].Plan.MarkRepaint(live[i].Slot);
        live.Clear();
    }

    private bool SameBatches(List<Canvas> roots)
    {
        var batches = DrawList.Batches;
        if (batches.Count < roots.Count) return false;
        for (int i = 0; i < roots.Count; i++)
            if (batches[i].Canvas != roots[i]) return false;
        return batches.Count == roots.Count || batches[roots.Count] == DrawList.GuiBatch;
    }

    /// <summary>
    /// The graphics of one drawing canvas in drawing order, numbered, for pointer hits; the list is kept while
    /// neither the hierarchy nor anything hit changed.
    /// </summary>
    public List<Graphic> NumberedGraphics(Canvas drawRoot)
    {
        drawRoot.Plan.Refresh(drawRoot);
        return drawRoot.Plan.Graphics;
    }

    private readonly List<Rect> clips = new();

    /// <summary>Draws one canvas's steps: each graphic with its groups' alpha, inside the clip of the masks above it.</summary>
    private void Draw(Canvas drawRoot, float alpha)
    {
        var plan = drawRoot.Plan;
        plan.Refresh(drawRoot);
        plan.ResolveAlphas(alpha);
        plan.ClearRepaints();
        plan.Segments.Clear();
        clips.Clear();
        var clip = new Rect(-1e7f, -1e7f, 2e7f, 2e7f);
        var steps = plan.Steps;
        for (int i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            if (step.Graphic is { } graphic)
            {
                var segment = DrawList.BeginGraphic();
                painter.Live = false;
                if (!graphic.canvasRenderer.cull) Emit(graphic, step.Group < 0 ? alpha : plan.GroupAlphas[step.Group], step.HasEffects);
                plan.Segments.Add(DrawList.EndGraphic(segment));
                if (painter.Live) live.Add((plan, plan.Segments.Count - 1));
            }
            else if (step.ClipStart is { } mask)
            {
                // Clip rectangles are in the space of the canvas's pass: pixels for overlays, world units for camera passes.
                clips.Add(clip);
                clip = Intersect(clip, RectTransformUtility.ScreenBounds(mask, null, corners));
                DrawList.PushClip(clip);
            }
            else
            {
                clip = clips[^1];
                clips.RemoveAt(clips.Count - 1);
                DrawList.PopClip(clip);
            }
        }
    }

    private void Emit(Graphic graphic, float alpha, bool hasEffects)
    {
        graphic.canvasRenderer.Advance();
        if (graphic.canvasRenderer.Fading) painter.Live = true;
        var tint = graphic.canvasRenderer.GetColor();
        tint.a *= alpha;
        if (tint.a <= 0f) return;
        painter.Matrix = graphic.transform.localToWorldMatrix;
        painter.Tint = tint;
        var effects = graphic.gameObject.Components;
        for (int i = 0; hasEffects && i < effects.Count; i++)
        {
            if (effects[i] is not Shadow fx || !fx.isActiveAndEnabled) continue;
            var ec = fx.effectColor;
            if (fx.useGraphicAlpha) ec.a *= graphic.color.a;
            painter.Override = ec;
            int copies = fx.OffsetCount;
            for (int k = 0; k < copies; k++)
            {
                painter.Offset = fx.OffsetAt(k);
                Guard(graphic);
            }
        }
        painter.Override = null;
        painter.Offset = Vector2.zero;
        Guard(graphic);
    }

    private void Guard(Graphic graphic)
    {
        try { graphic.Paint(painter); }
        catch (Exception e) { Debug.LogException(e); }
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float xMin = MathF.Max(a.xMin, b.xMin), yMin = MathF.Max(a.yMin, b.yMin);
        float xMax = MathF.Min(a.xMax, b.xMax), yMax = MathF.Min(a.yMax, b.yMax);
        return Rect.MinMaxRect(xMin, yMin, MathF.Max(xMin, xMax), MathF.Max(yMin, yMax));
    }
}
