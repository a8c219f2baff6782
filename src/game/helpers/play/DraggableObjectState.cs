namespace Scouts.Helpers;

/// <summary>Where a draggable object is in its drag.</summary>
public enum DraggableObjectState
{
    /// <summary>Idle.</summary>
    Empty = 0,
    /// <summary>Held by the finger.</summary>
    Drag = 1,
    /// <summary>Placed on a target.</summary>
    Installed = 2,
}
