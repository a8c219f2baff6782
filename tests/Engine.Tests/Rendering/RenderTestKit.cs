using Engine;

namespace Engine.Tests.Rendering;

/// <summary>Small builders for rendering tests: a main camera, box sprites and the frame's drawn order.</summary>
internal static class RenderTestKit
{
    public static Camera MainCamera(Vector3? position = null, float size = 5f)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = position ?? new Vector3(0f, 0f, -10f);
        var cam = go.AddComponent<Camera>();
        cam.orthographicSize = size;
        return cam;
    }

    /// <summary>A vector sprite: a w x h rectangle with its pivot at the given fraction of it.</summary>
    public static Sprite Box(float w = 1f, float h = 1f, float pivotX = 0.5f, float pivotY = 0.5f) =>
        Sprite.CreateVector("box", new VectorShape().Rect(new Rect(-pivotX * w, -pivotY * h, w, h), Color.white));

    public static SpriteRenderer SpriteAt(string name, Vector3 position, string layer = "Default", int order = 0, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.position = position;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = Box();
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }

    public static DrawList Frame(EngineHost host)
    {
        host.Step(1f / 60f);
        return World.Current.GetSystem<RenderSystem>().DrawList;
    }

    /// <summary>The corners the frame draws, pass after pass in drawing order; only items of the given source when one is named.</summary>
    public static List<DrawVertex> DrawnCorners(DrawList list, EngineObject? source = null)
    {
        var corners = new List<DrawVertex>();
        for (int p = 0; p < list.PassCount; p++)
            foreach (var item in list.ItemsOf(list.GetPass(p)))
                if (source == null || ReferenceEquals(item.Source, source))
                    foreach (var command in list.CommandsOf(item)) corners.AddRange(list.VerticesOf(command));
        return corners;
    }

    /// <summary>Names of the item sources of the first camera pass, in drawing order.</summary>
    public static List<string> DrawnOrder(DrawList list, int pass = 0)
    {
        var names = new List<string>();
        foreach (var item in list.ItemsOf(list.GetPass(pass))) names.Add(item.Source?.name ?? "?");
        return names;
    }
}
