namespace Korvel_Tutorials;

/// <summary>
/// The hint finger's animations. Each member's name is the name of an animation in the finger skeleton;
/// <see cref="None"/> means "no second animation".
/// </summary>
public enum FingerAnimations
{
    /// <summary>The finger animation "Tap_Down".</summary>
    Tap_Down = 0,
    /// <summary>The finger animation "Tap".</summary>
    Tap = 1,
    /// <summary>The finger animation "Tap_Up".</summary>
    Tap_Up = 2,
    /// <summary>The finger animation "Tap_Down_Idle".</summary>
    Tap_Down_Idle = 3,
    /// <summary>The finger animation "Idle".</summary>
    Idle = 4,
    /// <summary>The finger animation "Zoom_In".</summary>
    Zoom_In = 5,
    /// <summary>The finger animation "Zoom_Out".</summary>
    Zoom_Out = 6,
    /// <summary>The finger animation "Double_Tap".</summary>
    Double_Tap = 7,
    /// <summary>The finger animation "Tap_Scaling".</summary>
    Tap_Scaling = 8,
    /// <summary>The finger animation "Point_Up".</summary>
    Point_Up = 9,
    /// <summary>The finger animation "Point_Down".</summary>
    Point_Down = 10,
    /// <summary>The finger animation "Point_Left".</summary>
    Point_Left = 11,
    /// <summary>The finger animation "Point_Right".</summary>
    Point_Right = 12,
    /// <summary>The finger animation "Swipe_Up".</summary>
    Swipe_Up = 13,
    /// <summary>The finger animation "Swipe_Down".</summary>
    Swipe_Down = 14,
    /// <summary>The finger animation "Swipe_Left".</summary>
    Swipe_Left = 15,
    /// <summary>The finger animation "Swipe_Right".</summary>
    Swipe_Right = 16,
    /// <summary>The finger animation "Swipe_Up_Stationary".</summary>
    Swipe_Up_Stationary = 17,
    /// <summary>The finger animation "Swipe_Down_Stationary".</summary>
    Swipe_Down_Stationary = 18,
    /// <summary>The finger animation "Swipe_Left_Stationary".</summary>
    Swipe_Left_Stationary = 19,
    /// <summary>The finger animation "Swipe_Right_Stationary".</summary>
    Swipe_Right_Stationary = 20,
    /// <summary>The finger animation "Twist_ClockWise".</summary>
    Twist_ClockWise = 21,
    /// <summary>The finger animation "Twist_AntiClockWise".</summary>
    Twist_AntiClockWise = 22,
    /// <summary>The finger animation "Shake".</summary>
    Shake = 23,
    /// <summary>The finger animation "Clean".</summary>
    Clean = 24,
    /// <summary>The finger animation "Wipe".</summary>
    Wipe = 25,
    /// <summary>The finger animation "Circle_ClockWise".</summary>
    Circle_ClockWise = 26,
    /// <summary>The finger animation "Circle_CounterClockWise".</summary>
    Circle_CounterClockWise = 27,
    /// <summary>No animation: no change, or no second animation.</summary>
    None = 28,
}
