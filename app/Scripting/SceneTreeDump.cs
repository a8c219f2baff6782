using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine;
using Scouts.Characters;

namespace App.Scripting;

/// <summary>
/// The running scene's objects as a JSON file, for people writing scripts: each object's name, path, activity,
/// world position, where its collider or rect lies (world units and screen pixels of the design resolution, origin
/// bottom left as script points are), its components, and for persons who they are and what they play. The
/// service objects that outlive scenes follow the scene's own, marked as such, as are overlay canvases.
/// </summary>
public static class SceneTreeDump
{
    private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>Writes the tree to the path (its folder made when missing); false with the reason when it cannot.</summary>
    public static bool TryWrite(string path, out string error)
    {
        error = string.Empty;
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using var file = File.Create(full);
            Write(file);
            Debug.Log($"App ► scene tree of '{SceneManager.GetActiveScene().name}' written to '{full}'.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>Writes the tree of the active scene and of the service objects to the stream, one object a line.</summary>
    public static void Write(Stream stream)
    {
        var scene = SceneManager.GetActiveScene();
        using var text = new StreamWriter(stream, new System.Text.UTF8Encoding(false));
        text.Write("{");
        text.Write($"\"scene\": {Quote(scene.name)}, \"frame\": {Time.frameCount}, ");
        text.Write($"\"screen\": \"{Script.DesignWidth}x{Script.DesignHeight}, origin bottom left\", \"objects\": [");
        var line = new MemoryStream();
        bool first = true;
        void Tree(GameObject go, bool service)
        {
            line.SetLength(0);
            using (var json = new Utf8JsonWriter(line, Options)) WriteObject(json, go, service);
            text.Write(first ? "\n  " : ",\n  ");
            text.Write(System.Text.Encoding.UTF8.GetString(line.GetBuffer(), 0, (int)line.Length));
            first = false;
            var t = go.transform;
            for (int i = 0; i < t.childCount; i++) Tree(t.GetChild(i).gameObject, service);
        }
        foreach (var root in scene.GetRootGameObjects()) Tree(root, false);
        foreach (var root in World.Current.PersistentScene.GetRootGameObjects()) Tree(root, true);
        text.Write("\n]}\n");
    }

    private static string Quote(string value) => JsonSerializer.Serialize(value, new JsonSerializerOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });

    private static void WriteObject(Utf8JsonWriter json, GameObject go, bool service)
    {
        json.WriteStartObject();
        json.WriteString("name", go.name);
        json.WriteString("path", SceneObjects.PathOf(go.transform));
        json.WriteBoolean("active", go.activeInHierarchy);
        if (service) json.WriteBoolean("service", true);
        var canvas = go.GetComponent<Canvas>();
        if (canvas != null && canvas.isRootCanvas && canvas.renderMode == RenderMode.ScreenSpaceOverlay) json.WriteBoolean("overlay", true);
        var p = go.transform.position;
        Numbers(json, "position", p.x, p.y, p.z);
        WriteArea(json, go);
        json.WriteStartArray("components");
        foreach (var c in go.GetComponents<Component>()) json.WriteStringValue(c.GetType().Name);
        json.WriteEndArray();
        WritePerson(json, go);
        json.WriteEndObject();
    }

    // Only an object a pointer can reach has an area; overlay rects have no size in the world.
    private static void WriteArea(Utf8JsonWriter json, GameObject go)
    {
        if (!go.activeInHierarchy || !SceneObjects.TryScreenRect(go, out var pixels)) return;
        var collider = go.GetComponent<Collider2D>();
        if (collider != null && collider.isActiveAndEnabled)
        {
            var size = collider.bounds.size;
            Numbers(json, "worldSize", size.x, size.y);
        }
        else if (SceneObjects.RootCanvas(go) is { } root && root.renderMode == RenderMode.WorldSpace)
        {
            var corners = new Vector3[4];
            ((RectTransform)go.transform).GetWorldCorners(corners);
            Numbers(json, "worldSize", corners[2].x - corners[0].x, corners[2].y - corners[0].y);
        }
        float sx = (float)Script.DesignWidth / Screen.width, sy = (float)Script.DesignHeight / Screen.height;
        json.WriteStartObject("screenRect");
        json.WriteNumber("x", Round(pixels.x * sx));
        json.WriteNumber("y", Round(pixels.y * sy));
        json.WriteNumber("width", Round(pixels.width * sx));
        json.WriteNumber("height", Round(pixels.height * sy));
        Numbers(json, "centre", pixels.center.x * sx, pixels.center.y * sy);
        json.WriteEndObject();
    }

    // A person is known by a component that says who it is and by its animator.
    private static void WritePerson(Utf8JsonWriter json, GameObject go)
    {
        string? who = null;
        foreach (var c in go.GetComponents<Component>())
        {
            var field = c.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance).FirstOrDefault(f => f.FieldType == typeof(PersonType));
            if (field != null) who = field.GetValue(c)?.ToString();
            if (who != null) break;
        }
        var animator = go.GetComponent<PersonSkeletonAnimator>();
        if (who == null && animator == null) return;
        json.WriteStartObject("person");
        if (who != null) json.WriteString("type", who);
        if (animator != null) json.WriteString("animation", animator.GetState().ToString());
        json.WriteEndObject();
    }

    private static void Numbers(Utf8JsonWriter json, string name, params float[] values)
    {
        json.WriteStartArray(name);
        foreach (var v in values) json.WriteNumberValue(Round(v));
        json.WriteEndArray();
    }

    private static double Round(float value) => float.IsFinite(value) ? Math.Round(value, 3) : 0d;
}
