namespace Engine;

/// <summary>
/// A part of the engine that takes part in the frame loop (physics, pointer events, animation, audio, drawing).
/// Systems are made on first use per world and called in the order of <see cref="Order"/> within each phase.
/// </summary>
public abstract class WorldSystem
{
    /// <summary>Where this system runs within a phase, lowest first.</summary>
    public virtual int Order => 0;

    /// <summary>Once per physics step, after every FixedUpdate.</summary>
    protected internal virtual void FixedStep() { }

    /// <summary>Once per frame after the physics steps: pointer events of the interface and of colliders.</summary>
    protected internal virtual void PointerEvents() { }

    /// <summary>Once per frame after routines: tweens, skeletons, particles, audio.</summary>
    protected internal virtual void Animate() { }

    /// <summary>Once per frame after LateUpdate: drawing.</summary>
    protected internal virtual void Render() { }

    /// <summary>When the application quits, after every behaviour heard OnApplicationQuit.</summary>
    protected internal virtual void ApplicationQuit() { }

    /// <summary>When the world ends.</summary>
    protected internal virtual void Shutdown() { }
}
