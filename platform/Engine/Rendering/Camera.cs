namespace Engine;

/// <summary>How a camera clears its viewport before drawing.</summary>
public enum CameraClearFlags
{
    Skybox = 1,
    Color = 2,
    SolidColor = 2,
    Depth = 3,
    Nothing = 4,
}

/// <summary>
/// An orthographic view of the world: centred on its position, <see cref="orthographicSize"/> world units from
/// the centre to the top edge, as wide as the aspect says. Screen points are pixels with the origin at the
/// bottom left and z the distance in front of the camera; viewport points run 0..1 over the camera's rect.
/// </summary>
public sealed class Camera : Behaviour
{
    private float orthographicSizeValue = 5f;
    private float? aspectOverride;
    private Rect viewportRect = new(0f, 0f, 1f, 1f);
    private float depthValue;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? main
    {
        get
        {
            if (!World.HasCurrent) return null;
            var cameras = World.Current.GetSystem<RenderSystem>().Cameras;
            for (int i = 0; i < cameras.Count; i++)
                if (cameras[i].CompareTag("MainCamera")) return cameras[i];
            return null;
        }
    }

    /// <summary>Every enabled camera, lowest depth first.</summary>
    public static Camera[] allCameras
    {
        get
        {
            var list = new List<Camera>(World.Current.GetSystem<RenderSystem>().Cameras);
            SortByDepth(list);
            return list.ToArray();
        }
    }

    /// <summary>The number of enabled cameras.</summary>
    public static int allCamerasCount => World.Current.GetSystem<RenderSystem>().Cameras.Count;

    /// <summary>Always true: the engine draws orthographic views only.</summary>
    public bool orthographic
    {
        get => true;
        set
        {
            if (!value) Debug.LogWarning("Camera ► perspective views are not supported; the camera stays orthographic.");
        }
    }

    /// <summary>Half the visible height in world units.</summary>
    public float orthographicSize
    {
        get => orthographicSizeValue;
        set => orthographicSizeValue = value;
    }

    /// <summary>Width over height of the view: the viewport's unless set; <see cref="ResetAspect"/> returns to it.</summary>
    public float aspect
    {
        get
        {
            if (aspectOverride is float a) return a;
            var r = PixelRectFor(Screen.width, Screen.height);
            return r.height > 0f ? r.width / r.height : 1f;
        }
        set => aspectOverride = value;
    }

    /// <summary>Makes the aspect follow the viewport again.</summary>
    public void ResetAspect() => aspectOverride = null;

    /// <summary>The clear colour of the viewport.</summary>
    public Color backgroundColor { get; set; } = new(0.19215687f, 0.3019608f, 0.4745098f, 0f);

    /// <summary>How the viewport is cleared before drawing.</summary>
    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>The object layers this camera draws (bit per layer); all by default.</summary>
    public int cullingMask { get; set; } = -1;

    /// <summary>Cameras draw in ascending depth; a higher one draws over a lower one.</summary>
    public float depth
    {
        get => depthValue;
        set => depthValue = value;
    }

    /// <summary>The part of the screen the camera draws to, in 0..1 of the screen.</summary>
    public Rect rect
    {
        get => viewportRect;
        set => viewportRect = value;
    }

    /// <summary>The part of the screen the camera draws to, in pixels.</summary>
    public Rect pixelRect => PixelRectFor(Screen.width, Screen.height);

    /// <summary>Width of the camera's viewport in pixels.</summary>
    public int pixelWidth => (int)pixelRect.width;

    /// <summary>Height of the camera's viewport in pixels.</summary>
    public int pixelHeight => (int)pixelRect.height;

    /// <summary>Nearest distance drawn (kept for callers; the 2D drawing does not clip by distance).</summary>
    public float nearClipPlane { get; set; } = 0.3f;

    /// <summary>Farthest distance drawn (kept for callers; the 2D drawing does not clip by distance).</summary>
    public float farClipPlane { get; set; } = 1000f;

    /// <summary>A world point as screen pixels; z is its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 position) => WorldToPixelsFor(Screen.width, Screen.height).MultiplyPoint3x4(position);

    /// <summary>A screen point (pixels, z = distance in front of the camera) in the world.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 position)
    {
        var r = pixelRect;
        var view = new Vector3(
            ((position.x - r.x) / Math.Max(1e-6f, r.width) - 0.5f) * 2f * HalfWidth,
            ((position.y - r.y) / Math.Max(1e-6f, r.height) - 0.5f) * 2f * orthographicSizeValue,
            position.z);
        return CameraToWorld.MultiplyPoint3x4(view);
    }

    /// <summary>A world point in viewport coordinates (0..1 over the camera's rect); z is the distance.</summary>
    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var view = WorldToCamera.MultiplyPoint3x4(position);
        return new Vector3(view.x / (2f * HalfWidth) + 0.5f, view.y / (2f * orthographicSizeValue) + 0.5f, view.z);
    }

    /// <summary>A viewport point (0..1, z = distance) in the world.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 position) => CameraToWorld.MultiplyPoint3x4(new Vector3(
        (position.x - 0.5f) * 2f * HalfWidth, (position.y - 0.5f) * 2f * orthographicSizeValue, position.z));

    /// <summary>A screen point in viewport coordinates.</summary>
    public Vector3 ScreenToViewportPoint(Vector3 position)
    {
        var r = pixelRect;
        return new Vector3((position.x - r.x) / Math.Max(1e-6f, r.width), (position.y - r.y) / Math.Max(1e-6f, r.height), position.z);
    }

    /// <summary>A viewport point in screen pixels.</summary>
    public Vector3 ViewportToScreenPoint(Vector3 position)
    {
        var r = pixelRect;
        return new Vector3(r.x + position.x * r.width, r.y + position.y * r.height, position.z);
    }

    /// <summary>The ray into the world through a screen point: from the near plane along the view.</summary>
    public Ray ScreenPointToRay(Vector3 position)
    {
        var origin = ScreenToWorldPoint(new Vector3(position.x, position.y, nearClipPlane));
        return new Ray(origin, transform.forward);
    }

    /// <summary>The ray into the world through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector3 position)
    {
        var origin = ViewportToWorldPoint(new Vector3(position.x, position.y, nearClipPlane));
        return new Ray(origin, transform.forward);
    }

    private float HalfWidth => orthographicSizeValue * aspect;

    // The view ignores the camera's scale, as a camera's scale is not meant to zoom.
    private Matrix4x4 CameraToWorld => Matrix4x4.TRS(transform.position, transform.rotation, Vector3.one);

    private Matrix4x4 WorldToCamera => CameraToWorld.inverse;

    internal Rect PixelRectFor(int screenWidth, int screenHeight)
    {
        float x0 = Mathf.Clamp01(viewportRect.xMin), y0 = Mathf.Clamp01(viewportRect.yMin);
        float x1 = Mathf.Clamp01(viewportRect.xMax), y1 = Mathf.Clamp01(viewportRect.yMax);
        return new Rect(x0 * screenWidth, y0 * screenHeight, (x1 - x0) * screenWidth, (y1 - y0) * screenHeight);
    }

    /// <summary>From world to pixels (origin bottom left) on a surface of the given size; z stays the distance.</summary>
    internal Matrix4x4 WorldToPixelsFor(int screenWidth, int screenHeight)
    {
        var r = PixelRectFor(screenWidth, screenHeight);
        float aspectNow = aspectOverride ?? (r.height > 0f ? r.width / r.height : 1f);
        float halfW = Math.Max(1e-6f, orthographicSizeValue * aspectNow), halfH = Math.Max(1e-6f, orthographicSizeValue);
        var toPixels = Matrix4x4.identity;
        toPixels.m00 = r.width / (2f * halfW);
        toPixels.m11 = r.height / (2f * halfH);
        toPixels.m03 = r.x + r.width * 0.5f;
        toPixels.m13 = r.y + r.height * 0.5f;
        return toPixels * WorldToCamera;
    }

    protected override void OnEnable() => World.Current.GetSystem<RenderSystem>().Cameras.Add(this);

    protected override void OnDisable() => World.Current.GetSystem<RenderSystem>().Cameras.Remove(this);

    internal static void SortByDepth(List<Camera> cameras)
    {
        // Insertion sort: stable, so equal depths keep the order the cameras were enabled in.
        for (int i = 1; i < cameras.Count; i++)
        {
            var c = cameras[i];
            int j = i - 1;
            while (j >= 0 && cameras[j].depthValue > c.depthValue)
            {
                cameras[j + 1] = cameras[j];
                j--;
            }
            cameras[j + 1] = c;
        }
    }
}
