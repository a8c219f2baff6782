namespace Korvel.Framework.UI;

/// <summary>
/// Keeps a camera fitted to the screen's shape after its scene has started: when the window is resized or goes full
/// screen, the camera's size is scaled by the new shape's fit over the old one's, so the view shows what a scene
/// started at the new shape would show, and then every <see cref="ViewLayout"/> on the camera is placed again. Made by
/// <see cref="SmartAspectRatio"/> with its table; sizes a scene gives for the design shape are fitted with <see cref="Factor"/>.
/// </summary>
public sealed class AspectRefit : Behaviour
{
    private Camera? fitted;
    private int defaultAspectX = 16, defaultAspectY = 9;
    private SmartAspectRatio.Aspect[] aspects = Array.Empty<SmartAspectRatio.Aspect>();
    private int width, height;
    private readonly List<ViewLayout> layouts = new();

    /// <summary>How much the camera's size is scaled for the screen's shape now (1 on the design shape).</summary>
    public float Factor { get; private set; } = 1f;

    /// <summary>Puts a refit on the camera (or takes the one there) with the table, counting the screen's shape now as fitted.</summary>
    internal static AspectRefit Follow(Camera camera, int defaultAspectX, int defaultAspectY, IReadOnlyList<SmartAspectRatio.Aspect> aspects)
    {
        var refit = camera.GetComponent<AspectRefit>() ?? camera.gameObject.AddComponent<AspectRefit>();
        refit.fitted = camera;
        refit.defaultAspectX = defaultAspectX;
        refit.defaultAspectY = defaultAspectY;
        refit.aspects = aspects.ToArray();
        refit.width = Screen.width;
        refit.height = Screen.height;
        refit.Factor = refit.FactorFor(refit.width, refit.height);
        return refit;
    }

    /// <summary>The camera's refit; a camera fitted by no table gets one that keeps its size and only watches the screen.</summary>
    internal static AspectRefit Of(Camera camera) =>
        camera.GetComponent<AspectRefit>() is { fitted: not null } refit ? refit : Follow(camera, 16, 9, Array.Empty<SmartAspectRatio.Aspect>());

    /// <summary>Places the layout again after each later change of the screen's size, for as long as it lives.</summary>
    internal void Keep(ViewLayout layout) => layouts.Add(layout);

    /// <summary>After the frame's moves and glides, before drawing: a screen of another size fits the camera anew.</summary>
    protected override void LateUpdate()
    {
        int w = Screen.width, h = Screen.height;
        // A minimised window may report no size; it keeps the fit it had.
        if (fitted == null || w <= 0 || h <= 0 || (w == width && h == height)) return;
        width = w;
        height = h;
        float next = FactorFor(w, h);
        fitted.orthographicSize *= next / Factor;
        Factor = next;
        PlaceLayouts();
    }

    // In the order they were kept, so a layout may build on one placed before it.
    private void PlaceLayouts()
    {
        layouts.RemoveAll(static l => !l.IsAlive());
        for (int i = 0, n = layouts.Count; i < n; i++)
            if (layouts[i].IsAlive()) layouts[i].Place();
    }

    private float FactorFor(int w, int h) =>
        w > 0 && h > 0 && fitted != null ? SmartAspectRatio.SizeFactor(defaultAspectX, defaultAspectY, aspects, w, h, fitted.aspect) : 1f;
}
