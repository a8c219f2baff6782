namespace Engine.EventSystems;

/// <summary>
/// Makes an interface object shield the world beneath it: while it, or an object inside it, is the top-most
/// interface object under the pointer, the colliders beneath get no pointer callbacks and a press starts no touch
/// gesture, just as the interface objects beneath it hear nothing. A press made before the shield came keeps its
/// drag and its release, but a release under the shield is no tap.
/// </summary>
public sealed class WorldPointerShield : UIBehaviour
{
    /// <summary>Joins the shields the pointer looks at.</summary>
    protected override void OnEnable() => World.Current.GetSystem<PointerSystem>().Shields.Add(this);

    /// <summary>Leaves the shields.</summary>
    protected override void OnDisable() => World.Current.FindSystem<PointerSystem>()?.Shields.Remove(this);
}
