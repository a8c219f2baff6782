using System.Collections;

namespace Engine;

/// <summary>Position, rotation and scale of an object, and its place in the hierarchy.</summary>
public partial class Transform : Component, IEnumerable<Transform>
{
    internal readonly List<Transform> Children = new();
    private Transform? parentTransform;
    private Vector3 localPositionValue;
    private Quaternion localRotationValue = Quaternion.identity;
    private Vector3 localScaleValue = Vector3.one;
    private bool worldDirty = true;
    private Matrix4x4 localToWorld = Matrix4x4.identity;
    private Matrix4x4 worldToLocal = Matrix4x4.identity;
    private Quaternion worldRotation = Quaternion.identity;
    // A user-interface rectangle's move is drawn by its canvas, which keeps its drawing while nothing moves.
    private protected bool NotesUiChanges;

    /// <summary>The parent transform, or null for a root. Setting it keeps the world position.</summary>
    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    /// <summary>The top of this hierarchy.</summary>
    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentTransform != null) t = t.parentTransform;
            return t;
        }
    }

    /// <summary>How many children this transform has.</summary>
    public int childCount => Children.Count;

    /// <summary>Set by every change of position, rotation, scale or parent; code may clear it.</summary>
    public bool hasChanged { get; set; } = true;

    /// <summary>The child at the given sibling index.</summary>
    public Transform GetChild(int index) => Children[index];

    /// <summary>Moves this transform under another one (or to the root with null).</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (IsDestroyed) return;
        if (newParent == parentTransform) return;
        if (newParent != null && (newParent == this || newParent.IsChildOf(this)))
        {
            Debug.LogError($"'{name}' cannot become a child of its own descendant '{newParent.name}'.");
            return;
        }
        if (newParent != null && newParent.IsDestroyed)
        {
            Debug.LogError($"'{name}' cannot be parented to a destroyed object.");
            return;
        }
        Vector3 worldPos = position;
        Quaternion worldRot = rotation;
        Vector3 worldScale = lossyScale;
        var oldScene = gameObject.scene;

        if (parentTransform != null) parentTransform.Children.Remove(this);
        else gameObject.LeaveRoots();

        parentTransform = newParent;
        if (newParent != null) newParent.Children.Add(this);
        else gameObject.BecomeRootOf(oldScene ?? World.Current.ActiveScene);

        if (worldPositionStays)
        {
            var parentScale = newParent?.lossyScale ?? Vector3.one;
            localScaleValue = new Vector3(
                SafeDivide(worldScale.x, parentScale.x), SafeDivide(worldScale.y, parentScale.y), SafeDivide(worldScale.z, parentScale.z));
            localRotationValue = newParent == null ? worldRot : Quaternion.Inverse(newParent.rotation) * worldRot;
            MarkDirty();
            localPositionValue = newParent == null ? worldPos : newParent.InverseTransformPoint(worldPos);
        }
        MarkDirty();
        World.Current.HierarchyVersion++;
        OnParentChanged();
        gameObject.RefreshHierarchyActive();
    }

    /// <summary>Lets rect transforms and canvases react to a new parent.</summary>
    protected virtual void OnParentChanged() { }

    private static float SafeDivide(float a, float b) => b == 0f ? 0f : a / b;

    /// <summary>True when this transform is the given one or lies below it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parentTransform)
            if (t == other) return true;
        return false;
    }

    /// <summary>This transform's index among its siblings (or among its scene's roots).</summary>
    public int GetSiblingIndex() => parentTransform != null
        ? parentTransform.Children.IndexOf(this)
        : gameObject.scene?.Roots.IndexOf(gameObject) ?? 0;

    /// <summary>Moves this transform to the given index among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        if (parentTransform != null) Move(parentTransform.Children, this, index);
        else if (gameObject.scene is { } scene) Move(scene.Roots, gameObject, index);
        World.Current.HierarchyVersion++;
        OnSiblingOrderChanged();
    }

    /// <summary>Lets layout react to a change of order.</summary>
    protected virtual void OnSiblingOrderChanged() { }

    private static void Move<T>(List<T> list, T item, int index)
    {
        if (!list.Remove(item)) return;
        list.Insert(Math.Clamp(index, 0, list.Count), item);
    }

    /// <summary>Moves this transform to the front of its siblings (drawn first).</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Moves this transform to the end of its siblings (drawn last).</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by a path of names "child/grandchild".</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var child in t.Children)
                if (child.name == part) { next = child; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Puts every child at the root of the scene.</summary>
    public void DetachChildren()
    {
        foreach (var child in Children.ToArray()) child.SetParent(null, true);
    }

    public IEnumerator<Transform> GetEnumerator()
    {
        // Index-based, so children may be moved or destroyed while a caller walks them.
        for (int i = 0; i < Children.Count; i++) yield return Children[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Position relative to the parent.</summary>
    public Vector3 localPosition
    {
        get => localPositionValue;
        set { localPositionValue = value; MarkDirty(); }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion localRotation
    {
        get => localRotationValue;
        set { localRotationValue = value.normalized; MarkDirty(); }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 localScale
    {
        get => localScaleValue;
        set { localScaleValue = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees (z is the 2D turn).</summary>
    public Vector3 localEulerAngles
    {
        get => localRotationValue.eulerAngles;
        set => localRotation = Quaternion.Euler(value);
    }

    /// <summary>Position in the world.</summary>
    public Vector3 position
    {
        get { Refresh(); return new Vector3(localToWorld.m03, localToWorld.m13, localToWorld.m23); }
        set => localPosition = parentTransform == null ? value : parentTransform.InverseTransformPoint(value);
    }

    /// <summary>Rotation in the world.</summary>
    public Quaternion rotation
    {
        get { Refresh(); return worldRotation; }
        set => localRotation = parentTransform == null ? value : Quaternion.Inverse(parentTransform.rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 eulerAngles
    {
        get => rotation.eulerAngles;
        set => rotation = Quaternion.Euler(value);
    }

    /// <summary>The world scale, ignoring the skew that rotated parents can cause.</summary>
    public Vector3 lossyScale
    {
        get
        {
            if (parentTransform == null) return localScaleValue;
            return Vector3.Scale(parentTransform.lossyScale, localScaleValue);
        }
    }

    /// <summary>The local x axis in world space.</summary>
    public Vector3 right => rotation * Vector3.right;

    /// <summary>The local y axis in world space.</summary>
    public Vector3 up => rotation * Vector3.up;

    /// <summary>The local z axis in world space.</summary>
    public Vector3 forward => rotation * Vector3.forward;

    /// <summary>From local to world space.</summary>
    public Matrix4x4 localToWorldMatrix { get { Refresh(); return localToWorld; } }

    /// <summary>From world to local space.</summary>
    public Matrix4x4 worldToLocalMatrix { get { Refresh(); return worldToLocal; } }

    /// <summary>A local point in world space.</summary>
    public Vector3 TransformPoint(Vector3 point) => localToWorldMatrix.MultiplyPoint3x4(point);

    /// <summary>A world point in local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 point) => worldToLocalMatrix.MultiplyPoint3x4(point);

    /// <summary>A local direction in world space, unscaled.</summary>
    public Vector3 TransformDirection(Vector3 direction) => rotation * direction;

    /// <summary>A world direction in local space, unscaled.</summary>
    public Vector3 InverseTransformDirection(Vector3 direction) => Quaternion.Inverse(rotation) * direction;

    /// <summary>A local vector in world space, scaled.</summary>
    public Vector3 TransformVector(Vector3 vector) => localToWorldMatrix.MultiplyVector(vector);

    /// <summary>A world vector in local space, scaled.</summary>
    public Vector3 InverseTransformVector(Vector3 vector) => worldToLocalMatrix.MultiplyVector(vector);

    /// <summary>Moves by the given amount, in local axes unless told the world.</summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.World) position += translation;
        else position += TransformDirection(translation);
    }

    /// <summary>Turns by Euler angles in degrees, about the local axes unless told the world.</summary>
    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        var turn = Quaternion.Euler(eulers);
        if (relativeTo == Space.Self) localRotation = localRotationValue * turn;
        else rotation = turn * rotation;
    }

    /// <summary>Turns by the given angles in degrees.</summary>
    public void Rotate(float xAngle, float yAngle, float zAngle, Space relativeTo = Space.Self) =>
        Rotate(new Vector3(xAngle, yAngle, zAngle), relativeTo);

    /// <summary>Sets position and rotation in the world at once.</summary>
    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotationValue)
    {
        rotation = worldRotationValue;
        position = worldPosition;
    }

    /// <summary>Marks this transform and its descendants for a new world matrix.</summary>
    protected void MarkDirty()
    {
        hasChanged = true;
        if (NotesUiChanges) Engine.UI.UiChanges.Note();
        if (worldDirty) return;
        worldDirty = true;
        for (int i = 0; i < Children.Count; i++) Children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!worldDirty) return;
        var local = Matrix4x4.TRS(localPositionValue, localRotationValue, localScaleValue);
        if (parentTransform == null)
        {
            localToWorld = local;
            worldRotation = localRotationValue;
        }
        else
        {
            localToWorld = parentTransform.localToWorldMatrix * local;
            worldRotation = parentTransform.rotation * localRotationValue;
        }
        worldToLocal = localToWorld.inverse;
        worldDirty = false;
    }
}

/// <summary>Which axes a move or turn is measured in.</summary>
public enum Space
{
    World = 0,
    Self = 1,
}
