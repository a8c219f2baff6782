namespace Engine;

public abstract partial class EngineObject
{
    /// <summary>Copies an object tree (template or live) or an asset; the copy of a tree goes to the active scene's root, placed as the original is in the world.</summary>
    public static T Instantiate<T>(T original) where T : EngineObject? => Copy(original, null, true, null, null);

    /// <summary>Copies an object tree under a parent, keeping the original's local placement.</summary>
    public static T Instantiate<T>(T original, Transform? parent) where T : EngineObject? => Copy(original, parent, false, null, null);

    /// <summary>Copies an object tree under a parent; with worldPositionStays the copy keeps the original's world placement.</summary>
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays) where T : EngineObject? =>
        Copy(original, parent, worldPositionStays, null, null);

    /// <summary>Copies an object tree to the given world position and rotation.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : EngineObject? =>
        Copy(original, null, true, position, rotation);

    /// <summary>Copies an object tree under a parent, at the given world position and rotation.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent) where T : EngineObject? =>
        Copy(original, parent, true, position, rotation);

    private static T Copy<T>(T original, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation) where T : EngineObject?
    {
        if (original is null || !original.IsAlive())
        {
            Debug.LogError("Instantiate: the object to copy is null or destroyed; nothing was made.");
            return default!;
        }
        if (parent != null && !parent.IsAlive())
        {
            Debug.LogError($"Instantiate: the parent for a copy of '{original.name}' is destroyed; nothing was made.");
            return default!;
        }
        var copier = new ObjectCopier();
        if (original is not GameObject && original is not Component)
        {
            var asset = copier.CopyAsset(original);
            if (asset != null) asset.name = original.name + "(Clone)";
            return (T)(object)asset!;
        }
        var source = original as GameObject ?? ((Component)(object)original).gameObject;
        var root = copier.CopyTree(source);
        root.name = source.name + "(Clone)";
        var t = root.transform;
        if (position.HasValue)
        {
            t.localPosition = position.Value;
            t.localRotation = rotation ?? Quaternion.identity;
            t.localScale = source.transform.lossyScale;
        }
        else if (parent == null || worldPositionStays)
        {
            t.localPosition = source.transform.position;
            t.localRotation = source.transform.rotation;
            t.localScale = source.transform.lossyScale;
        }
        if (parent != null) t.SetParent(parent, worldPositionStays || position.HasValue);
        else
        {
            root.BecomeRootOf(World.Current.ActiveScene);
            root.RefreshHierarchyActive();
        }
        return original is GameObject ? (T)(object)root : (T)copier.CopyOf(original)!;
    }
}
