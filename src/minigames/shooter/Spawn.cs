namespace Scouts.Shooter;

/// <summary>
/// A spot on the ground whose first child is its back-line character; it is available while it is on the screen:
/// from the start or a change of the view's shape when it lies between the borders (the controller counts those), and
/// from when the ground carries it in past the right border until it reaches the left one.
/// </summary>
public sealed class Spawn : Behaviour
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(Tags.RightBorder)) GameManager.gm!.AddSpawn(gameObject);
        else if (other.CompareTag(Tags.LeftBorder)) GameManager.gm!.RemoveSpawn(gameObject);
    }
}
