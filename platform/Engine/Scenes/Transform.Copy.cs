namespace Engine;

public partial class Transform
{
    /// <summary>Puts a detached copy under this transform without any lifecycle call (for copies still being built).</summary>
    internal void AdoptCopiedChild(Transform child)
    {
        child.gameObject.LeaveRoots();
        child.parentTransform = this;
        Children.Add(child);
        child.MarkDirty();
    }

    /// <summary>Takes over the local placement of another transform.</summary>
    internal void CopyLocalPlacement(Transform from)
    {
        localPositionValue = from.localPositionValue;
        localRotationValue = from.localRotationValue;
        localScaleValue = from.localScaleValue;
        MarkDirty();
    }
}
