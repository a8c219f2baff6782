namespace Scouts.Shooter;

/// <summary>Marks a copy that belongs to a pool: what would destroy it hides it instead, and it goes back to its pool.</summary>
public sealed class Pooled : Behaviour
{
}
