namespace Engine;

/// <summary>
/// Which of two colliders is drawn on top: by the sorting layer and order of the renderer on its object (or
/// the nearest one above it), then nearest the camera, then later in the hierarchy. Queries and pointer
/// callbacks use it so that a tap reaches what the child sees.
/// </summary>
internal static class DrawOrder
{
    /// <summary>Negative when a is drawn on top of b.</summary>
    public static int Compare(Collider2D a, Collider2D b)
    {
        if (ReferenceEquals(a, b)) return 0;
        var ka = Key(a.gameObject);
        var kb = Key(b.gameObject);
        if (ka.Layer != kb.Layer) return kb.Layer.CompareTo(ka.Layer);
        if (ka.Order != kb.Order) return kb.Order.CompareTo(ka.Order);
        // 2D cameras look along +z, so a smaller z is nearer the camera.
        float za = a.transform.position.z, zb = b.transform.position.z;
        if (MathF.Abs(za - zb) > 1e-5f) return za.CompareTo(zb);
        return -CompareHierarchy(a.transform, b.transform);
    }

    private static (int Layer, int Order) Key(GameObject go)
    {
        for (var t = go.transform; t != null; t = t.parent)
        {
            var r = t.gameObject.GetComponent<Renderer>();
            if (r != null && r.enabled) return (SortingLayer.GetLayerValueFromID(r.sortingLayerID), r.sortingOrder);
        }
        return (0, 0);
    }

    /// <summary>Negative when a comes before b in hierarchy order (drawn earlier); a parent comes before its children.</summary>
    public static int CompareHierarchy(Transform a, Transform b)
    {
        int da = Depth(a), db = Depth(b);
        var x = a;
        var y = b;
        while (da > db) { x = x.parent!; da--; }
        while (db > da) { y = y.parent!; db--; }
        if (x == y) return Depth(a).CompareTo(Depth(b));
        while (x.parent != y.parent)
        {
            x = x.parent!;
            y = y.parent!;
        }
        if (x.parent != null) return x.GetSiblingIndex().CompareTo(y.GetSiblingIndex());
        var sx = x.gameObject.scene;
        var sy = y.gameObject.scene;
        if (sx != sy) return SceneIndex(sx).CompareTo(SceneIndex(sy));
        return x.GetSiblingIndex().CompareTo(y.GetSiblingIndex());
    }

    private static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.parent; p != null; p = p.parent) d++;
        return d;
    }

    private static int SceneIndex(Scene? scene)
    {
        if (scene == null) return -1;
        var world = World.Current;
        if (scene == world.PersistentScene) return int.MaxValue;
        for (int i = 0; i < world.LoadedScenes.Count; i++)
            if (world.LoadedScenes[i] == scene) return i;
        return -1;
    }
}
