using System.Text;
using Engine;
using Engine.UI;

namespace App.Scripting;

/// <summary>
/// The objects of the running scene as scripts name them: by name, or where a name is not unique by the end of
/// the path from the root ("Parent/Child"); and where each lies on the screen.
/// </summary>
public static class SceneObjects
{
    /// <summary>The path of the object from the root of its hierarchy, names joined by '/'.</summary>
    public static string PathOf(Transform transform)
    {
        var names = new List<string>();
        for (var t = transform; t != null; t = t.parent) names.Add(t.gameObject.name);
        var path = new StringBuilder();
        for (int i = names.Count - 1; i >= 0; i--) path.Append(names[i]).Append(i > 0 ? "/" : "");
        return path.ToString();
    }

    /// <summary>
    /// The one active object of that name or path that a pointer can reach (it has a collider or a rect);
    /// none, several, or one that cannot be reached fails the step with the paths to choose from.
    /// </summary>
    public static GameObject FindReachable(string nameOrPath, string step)
    {
        var named = new List<Transform>();
        foreach (var t in EngineObject.FindObjectsOfType<Transform>())
            if (t.gameObject.name == nameOrPath) named.Add(t);
        if (named.Count == 0 && nameOrPath.Contains('/'))
        {
            var segments = nameOrPath.Split('/');
            foreach (var t in EngineObject.FindObjectsOfType<Transform>())
                if (EndsWith(t, segments)) named.Add(t);
        }
        var scene = SceneManager.GetActiveScene().name;
        if (named.Count == 0)
            throw new StepFailedException($"{step}: there is no active object named '{nameOrPath}' in the scene '{scene}'.");
        var reachable = named.Where(t => TryScreenRect(t.gameObject, out _)).ToList();
        if (reachable.Count == 1) return reachable[0].gameObject;
        if (reachable.Count == 0)
            throw new StepFailedException($"{step}: '{nameOrPath}' has neither a collider nor a rect to reach ({Paths(named)}).");
        throw new StepFailedException($"{step}: '{nameOrPath}' names {reachable.Count} objects in the scene '{scene}': {Paths(reachable)}; give the path of one.");
    }

    /// <summary>The active object, first in the order of names, whose name begins with the text and that a pointer can reach; none when there is none.</summary>
    public static GameObject? FirstReachable(string prefix)
    {
        GameObject? first = null;
        foreach (var t in EngineObject.FindObjectsOfType<Transform>())
        {
            var go = t.gameObject;
            if (!go.name.StartsWith(prefix, StringComparison.Ordinal) || !TryScreenRect(go, out _)) continue;
            if (first == null || string.CompareOrdinal(go.name, first.name) < 0) first = go;
        }
        return first;
    }

    private static string Paths(IEnumerable<Transform> found) => string.Join(", ", found.Select(PathOf).Order(StringComparer.Ordinal));

    private static bool EndsWith(Transform transform, string[] segments)
    {
        var t = transform;
        for (int i = segments.Length - 1; i >= 0; i--)
        {
            if (t == null || t.gameObject.name != segments[i]) return false;
            t = t.parent;
        }
        return true;
    }

    /// <summary>
    /// Where the object's enabled collider (through the main camera) or else its rect (through its canvas) lies on the
    /// screen, in pixels of the screen, origin bottom left; false when it has neither, or a collider but no camera.
    /// </summary>
    public static bool TryScreenRect(GameObject go, out Rect pixels)
    {
        pixels = default;
        var collider = go.GetComponent<Collider2D>();
        if (collider != null && collider.isActiveAndEnabled)
        {
            var cam = Camera.main;
            if (cam == null) return false;
            var bounds = collider.bounds;
            pixels = Span(cam.WorldToScreenPoint(bounds.min), cam.WorldToScreenPoint(bounds.max));
            return true;
        }
        if (go.transform is not RectTransform rect) return false;
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        var canvasCamera = CanvasCamera(go);
        pixels = Span(RectTransformUtility.WorldToScreenPoint(canvasCamera, corners[0]), RectTransformUtility.WorldToScreenPoint(canvasCamera, corners[2]));
        return true;
    }

    private static Rect Span(Vector2 a, Vector2 b) =>
        Rect.MinMaxRect(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y), MathF.Max(a.x, b.x), MathF.Max(a.y, b.y));

    /// <summary>The canvas the object is drawn in, when it is in one.</summary>
    public static Canvas? RootCanvas(GameObject go) => go.GetComponentInParent<Canvas>()?.rootCanvas;

    // An overlay canvas, or a camera canvas without its camera, is drawn in screen pixels.
    private static Camera? CanvasCamera(GameObject go)
    {
        var root = RootCanvas(go);
        if (root == null) return null;
        return root.renderMode switch
        {
            RenderMode.ScreenSpaceOverlay => null,
            RenderMode.ScreenSpaceCamera => root.worldCamera,
            _ => root.worldCamera ?? Camera.main,
        };
    }
}
