namespace Korvel.Framework.Scenes;

/// <summary>
/// A one-shot burst for scene data: it waits to be played, then throws all its particles out at once in world
/// space, so they stay where they flew when their emitter moves, and each shrinks away to nothing over its life.
/// </summary>
public static class ShrinkingBurst
{
    /// <summary>The burst on a new object of the name, drawn with the sprite; the caller places and sorts it.</summary>
    public static ParticleSystem Create(string name, Sprite sprite, float duration, float lifetime, MinMaxCurve speed, MinMaxCurve size, short count)
    {
        var effect = new GameObject(name).AddComponent<ParticleSystem>();
        effect.sprite = sprite;
        var main = effect.main;
        main.loop = false;
        main.playOnAwake = false;
        main.duration = duration;
        main.startLifetime = lifetime;
        main.startSpeed = speed;
        main.startSize = size;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        var emission = effect.emission;
        emission.rateOverTime = 0f;
        emission.SetBursts(new[] { new ParticleSystem.Burst(0f, count) });
        var shrink = effect.sizeOverLifetime;
        shrink.enabled = true;
        shrink.size = MinMaxCurve.Linear(1f, 0f);
        return effect;
    }
}
