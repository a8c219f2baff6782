namespace Scouts.Helpers;

/// <summary>How <see cref="CameraController.FocusOn"/> reaches its point.</summary>
public enum FocusMode
{
    /// <summary>A glide over the controller's focus duration.</summary>
    Slow = 0,
    /// <summary>A jump within the call.</summary>
    Quick = 1,
}

/// <summary>The edge of a wide sprite that <see cref="CameraController.SnapToSide"/> lines the view up with.</summary>
public enum SnapSide
{
    /// <summary>The left edge.</summary>
    Left = 0,
    /// <summary>The right edge.</summary>
    Right = 1,
}
