namespace Korvel.Framework.UI;

/// <summary>
/// Adjusts its camera's orthographic size once at creation so that screens wider or narrower than the design aspect
/// show a suitable part of the scene, then removes itself. Add it to the camera before the scene's other components.
/// </summary>
public class SmartAspectRatio : Behaviour
{
    /// <summary>A screen shape x:y (long side : short side) and how much to compensate for it (0 none, 2 the full design width).</summary>
    public struct Aspect
    {
        /// <summary>The long side.</summary>
        public int x;

        /// <summary>The short side.</summary>
        public int y;

        /// <summary>The compensation fraction, 0 to 2.</summary>
        public float type;

        /// <summary>A shape with its fraction.</summary>
        public Aspect(int x, int y, float type)
        {
            this.x = x;
            this.y = y;
            this.type = type;
        }
    }

    /// <summary>Design aspect, long side.</summary>
    public int defaultAspectX = 16;

    /// <summary>Design aspect, short side.</summary>
    public int defaultAspectY = 9;

    /// <summary>Screen shapes from widest to narrowest, each with its compensation.</summary>
    public List<Aspect> aspects = DefaultAspects();

    /// <summary>The table a camera fits by unless its scene gives its own, from the widest shape to the narrowest.</summary>
    public static List<Aspect> DefaultAspects() => new()
    {
        new Aspect(13, 6, 1f),
        new Aspect(37, 18, 1f),
        new Aspect(18, 9, 1f),
        new Aspect(16, 9, 0f),
        new Aspect(17, 10, 2f),
        new Aspect(16, 10, 2f),
        new Aspect(3, 2, 1f),
        new Aspect(4, 3, 1f),
    };

    /// <summary>The orthographic size that shows, at the given aspect, the share of the design width that the fraction asks for.</summary>
    public static float SizeForAspect(float size, float aspect, float fraction, float defaultAspect) =>
        size * defaultAspect / ((defaultAspect - aspect) * (1f - 0.5f * fraction) + aspect);

    /// <summary>
    /// Fits the camera to the screen's shape, unless it already has the design aspect, and hands the table to an
    /// <see cref="AspectRefit"/> on the camera, which fits it again whenever the screen changes shape.
    /// </summary>
    protected override void Awake()
    {
        if (GetComponents<SmartAspectRatio>().Length > 1 && GetComponent<SmartAspectRatio>() != this)
        {
            Destroy(this);
            return;
        }
        var camera = GetComponent<Camera>();
        if (camera != null) AspectRefit.Follow(camera, defaultAspectX, defaultAspectY, aspects);
        if (IsDesignShape(defaultAspectX, defaultAspectY, Screen.width, Screen.height, out _)) return;
        if (camera != null) camera.orthographicSize *= SizeFactor(defaultAspectX, defaultAspectY, aspects, Screen.width, Screen.height, camera.aspect);
        Destroy(this);
    }

    /// <summary>
    /// How much the table scales a camera's size on a screen of the size, where the camera's view has the aspect:
    /// 1 on the design shape, on a shape no entry takes, and for an entry that does not compensate.
    /// </summary>
    public static float SizeFactor(int defaultAspectX, int defaultAspectY, IReadOnlyList<Aspect> aspects, float width, float height, float cameraAspect)
    {
        if (IsDesignShape(defaultAspectX, defaultAspectY, width, height, out float r)) return 1f;
        float design = width > height ? defaultAspectX / (float)defaultAspectY : defaultAspectY / (float)defaultAspectX;
        double d = Math.Round((double)r, 2, MidpointRounding.ToEven);
        foreach (var aspect in aspects)
        {
            if (aspect.y == 0) continue;
            // Cut to hundredths with a hair of slack, so 17:10 stays 1.70 although 1.7 has no exact binary form.
            double e = Math.Floor((double)aspect.x / aspect.y * 100.0 + 1e-6) / 100.0;
            if (d > e || Mathf.Approximately((float)d, (float)e))
                return aspect.type != 0f ? SizeForAspect(1f, cameraAspect, aspect.type, design) : 1f;
        }
        return 1f;
    }

    // The screen's long side over its short side, and whether that is the design aspect's.
    private static bool IsDesignShape(int defaultAspectX, int defaultAspectY, float width, float height, out float ratio)
    {
        bool wide = width > height;
        ratio = wide ? width / height : height / width;
        return Mathf.Approximately(ratio, wide ? defaultAspectX / (float)defaultAspectY : defaultAspectY / (float)defaultAspectX);
    }
}
