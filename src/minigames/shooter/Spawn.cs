using Korvel.Framework.UI;
namespace Scouts.Shooter;

/// <summary>A spot on the ground whose first child is its back-line character; it is available while it is on the screen.</summary>
public sealed class Spawn : Behaviour
{
    protected override void Start()
    {
        float x = transform.position.x;
        if (x > GetScreen.left && x < GetScreen.right) GameManager.gm!.AddSpawn(gameObject);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(Tags.RightBorder)) GameManager.gm!.AddSpawn(gameObject);
        else if (other.CompareTag(Tags.LeftBorder)) GameManager.gm!.RemoveSpawn(gameObject);
    }
}
