namespace Korvel.Framework.UI;

/// <summary>
/// Turns its object by a fixed step every frame, whatever the frame's length and the time scale, so it keeps
/// turning while the game is paused.
/// </summary>
public class EndlessRotation : Behaviour
{
    /// <summary>The step in degrees per frame about x, y and z.</summary>
    public Vector3 current_speed = new(0f, 0f, 1f);

    /// <summary>The same step as a rotation.</summary>
    public Quaternion rotate_per_frame = Quaternion.Euler(0f, 0f, 1f);

    /// <summary>The step in degrees per frame; setting it takes effect from the next frame.</summary>
    public Vector3 speed
    {
        get => current_speed;
        set
        {
            current_speed = value;
            rotate_per_frame = Quaternion.Euler(value.x, value.y, value.z);
        }
    }

    /// <summary>Makes the rotation step from the scene data's speed.</summary>
    protected override void Awake() => speed = current_speed;

    /// <summary>Turns by one step.</summary>
    protected override void Update() => transform.localRotation = transform.localRotation * rotate_per_frame;
}
