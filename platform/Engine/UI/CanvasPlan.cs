namespace Engine.UI;

/// <summary>One step of a canvas's drawing: a graphic with the canvas group whose alpha it takes, or a mask's clip starting or ending.</summary>
internal struct CanvasStep
{
    /// <summary>The graphic drawn, or null for a clip step.</summary>
    public Graphic? Graphic;
    /// <summary>Index of the innermost canvas group above the graphic, or -1.</summary>
    public int Group;
    /// <summary>True when the graphic's object holds a shadow or outline.</summary>
    public bool HasEffects;
    /// <summary>The mask whose rectangle starts clipping, for a clip step that starts.</summary>
    public RectTransform? ClipStart;
}

/// <summary>
/// What one canvas that draws on its own holds, found from its tree in drawing order: its graphics numbered by depth
/// for pointer hits, and the steps of its drawing with the canvas groups they take alpha from. It is found anew only
/// when the hierarchy or anything that numbers or hides graphics changed; alphas, colours and places are read as drawn.
/// </summary>
internal sealed class CanvasPlan
{
    public readonly List<Graphic> Graphics = new();
    public readonly List<CanvasStep> Steps = new();
    public readonly List<CanvasGroup> Groups = new();
    /// <summary>For each group, the index of the group above it, or -1.</summary>
    public readonly List<int> GroupParents = new();
    /// <summary>Each group's alpha with those above it, worked out as the canvas is drawn.</summary>
    public readonly List<float> GroupAlphas = new();
    /// <summary>For each graphic, its step.</summary>
    public readonly List<int> StepOfGraphic = new();
    /// <summary>For each graphic, where its drawing lies in the canvases' kept drawing.</summary>
    public readonly List<UiSegment> Segments = new();
    /// <summary>The graphics whose look alone changed since they were drawn, to be painted again in their place.</summary>
    public readonly List<int> Repaints = new();
    private readonly List<bool> repaintMarked = new();
    private int foundAtHierarchy = -1, foundAtChanges = -1;

    /// <summary>True when the graphic is one of this plan's.</summary>
    public bool Holds(Graphic g) => g.PlanSlot < Graphics.Count && Graphics[g.PlanSlot] == g;

    /// <summary>Has the graphic painted again in its place before the next drawing.</summary>
    public void MarkRepaint(int slot)
    {
        if (repaintMarked[slot]) return;
        repaintMarked[slot] = true;
        Repaints.Add(slot);
    }

    /// <summary>Forgets the graphics waiting to be painted again (they were, or the whole canvas is drawn anew).</summary>
    public void ClearRepaints()
    {
        for (int i = 0; i < Repaints.Count; i++) repaintMarked[Repaints[i]] = false;
        Repaints.Clear();
    }

    /// <summary>Finds the plan anew from the canvas's tree unless nothing it depends on changed since.</summary>
    public void Refresh(Canvas drawRoot)
    {
        int hierarchy = World.Current.HierarchyVersion, changes = UiChanges.HitVersion;
        if (foundAtHierarchy == hierarchy && foundAtChanges == changes) return;
        Graphics.Clear();
        Steps.Clear();
        Groups.Clear();
        GroupParents.Clear();
        StepOfGraphic.Clear();
        Repaints.Clear();
        repaintMarked.Clear();
        Collect(drawRoot.transform, drawRoot, -1);
        for (int i = 0; i < Graphics.Count; i++) repaintMarked.Add(false);
        foundAtHierarchy = hierarchy;
        foundAtChanges = changes;
    }

    /// <summary>The alpha from the canvas groups above the canvas, when it was last drawn.</summary>
    public float AboveAlpha = 1f;

    /// <summary>Works out every group's alpha under the given alpha from above the canvas.</summary>
    public void ResolveAlphas(float above)
    {
        AboveAlpha = above;
        GroupAlphas.Clear();
        for (int i = 0; i < Groups.Count; i++)
        {
            var g = Groups[i];
            int parent = GroupParents[i];
            GroupAlphas.Add(g.ignoreParentGroups ? g.alpha : (parent < 0 ? above : GroupAlphas[parent]) * g.alpha);
        }
    }

    private void Collect(Transform t, Canvas drawRoot, int group)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        var components = go.Components;
        Mask? mask = null;
        bool effects = false;
        for (int i = 0; i < components.Count; i++)
        {
            var comp = components[i];
            if (comp is Canvas nested && nested != drawRoot && nested.isActiveAndEnabled && nested.overrideSorting) return;
            if (comp is CanvasGroup g && g.isActiveAndEnabled)
            {
                Groups.Add(g);
                GroupParents.Add(group);
                group = Groups.Count - 1;
            }
            if (comp is Mask m && m.isActiveAndEnabled) mask = m;
            if (comp is Shadow) effects = true;
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic graphic || !graphic.isActiveAndEnabled) continue;
            if (mask != null && graphic == mask.graphic && !mask.showMaskGraphic) { graphic.depth = -1; continue; }
            graphic.depth = Graphics.Count;
            graphic.Plan = this;
            graphic.PlanSlot = Graphics.Count;
            Graphics.Add(graphic);
            StepOfGraphic.Add(Steps.Count);
            Steps.Add(new CanvasStep { Graphic = graphic, Group = group, HasEffects = effects });
        }
        if (mask != null) Steps.Add(new CanvasStep { ClipStart = (RectTransform)t });
        for (int i = 0; i < t.Children.Count; i++) Collect(t.Children[i], drawRoot, group);
        if (mask != null) Steps.Add(new CanvasStep());
    }
}
