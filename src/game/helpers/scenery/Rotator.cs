namespace Scouts.Helpers;

/// <summary>Turns its object steadily about the screen axis in game time, so a pause stops it.</summary>
public class Rotator : Behaviour
{
    /// <summary>Degrees a second; scene data.</summary>
    public float _speed;

    /// <summary>One frame's turn.</summary>
    public void Rotate() => transform.eulerAngles += new Vector3(0f, 0f, 1f) * (_speed * Time.deltaTime);

    /// <summary>Turns each frame.</summary>
    protected override void Update() => Rotate();
}
