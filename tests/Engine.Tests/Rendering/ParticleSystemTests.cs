/*
 * Checks how many particles a system holds over time, how it starts, stops and ends, and where and
 * how its particles are drawn. Make builds a system from a rate, a lifetime and a few limits, and
 * the tests advance it in steps of a sixtieth of a second. Expected counts come from rate x time,
 * capped by lifetime or by the maximum. Tests that need exact particles set the rate to 0 and use
 * bursts or Emit.
 */
using Engine;
using static Engine.Tests.Rendering.RenderTestKit;

namespace Engine.Tests.Rendering;

public class ParticleSystemTests : HostFixture
{
    private const float Frame60 = 1f / 60f;

    private static ParticleSystem Make(float rate, float lifetime, bool loop = true, float duration = 5f, int max = 1000)
    {
        var ps = new GameObject("sparks").AddComponent<ParticleSystem>();
        // The module is never assigned back, so the settings written through this local have to
        // reach the system itself.
        var main = ps.main;
        main.startLifetime = lifetime;
        main.loop = loop;
        main.duration = duration;
        main.maxParticles = max;
        var emission = ps.emission;
        emission.rateOverTime = rate;
        return ps;
    }

    [Theory]
    [InlineData(0.5f, 5)]    // filling up: rate x elapsed
    [InlineData(1.0f, 10)]   // first particles are about to die
    [InlineData(3.0f, 10)]   // steady: rate x lifetime
    public void A_steady_rate_fills_up_to_rate_times_lifetime(float seconds, int expected)
    {
        var ps = Make(rate: 10f, lifetime: 1f);
        Host.RunFor(seconds, Frame60);

        // One particle either way is allowed, because a birth or a death may fall on the frame
        // just before or just after the measured moment.
        Assert.InRange(ps.particleCount, expected - 1, expected + 1);
    }

    [Fact]
    public void A_burst_appears_at_once_and_dies_after_its_lifetime_and_a_one_shot_run_ends()
    {
        var ps = Make(rate: 0f, lifetime: 0.5f, loop: false, duration: 1f);
        ps.emission.SetBursts(new[] { new ParticleSystem.Burst(0f, 30) });

        Host.Step(Frame60);
        Assert.Equal(30, ps.particleCount);
        Assert.True(ps.isPlaying);

        Host.RunFor(0.6f, Frame60);
        Assert.Equal(0, ps.particleCount);
        // The particles are gone after 0.6 s, but the system plays on until its duration of 1 s
        // has passed. This second stretch brings the total to about 1.22 s.
        Host.RunFor(0.6f, Frame60);
        Assert.False(ps.isPlaying);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void Repeated_bursts_fire_each_cycle_of_a_looping_system()
    {
        var ps = Make(rate: 0f, lifetime: 10f, loop: true, duration: 1f);
        // Starting at 0.25 s, 4 particles appear twice, 0.5 s apart, so each one-second loop fires
        // at 0.25 and 0.75. That gives 4, 8 and, after two loops, 16. The lifetime of 10 s keeps
        // deaths out of the count.
        ps.emission.SetBursts(new[] { new ParticleSystem.Burst(0.25f, 4, 2, 0.5f) });

        Host.RunFor(0.5f, Frame60);
        Assert.Equal(4, ps.particleCount);
        Host.RunFor(0.5f, Frame60);
        Assert.Equal(8, ps.particleCount);
        Host.RunFor(1f, Frame60);
        Assert.Equal(16, ps.particleCount);
    }

    [Fact]
    public void The_cap_limits_the_count()
    {
        // At 1000 per second the cap of 50 is reached in 0.05 s, and no particle dies within the
        // second that runs.
        var ps = Make(rate: 1000f, lifetime: 5f, max: 50);
        Host.RunFor(1f, Frame60);

        Assert.Equal(50, ps.particleCount);
    }

    [Fact]
    public void Stop_lets_particles_fade_out_clear_removes_them_and_play_starts_again()
    {
        var ps = Make(rate: 20f, lifetime: 1f);
        Host.RunFor(1f, Frame60);
        int before = ps.particleCount;

        ps.Stop();
        Assert.False(ps.isPlaying);
        Host.RunFor(0.5f, Frame60);
        // Half a second after Stop, the older part of the roughly 20 particles has passed its 1 s
        // lifetime while the younger part is still alive.
        Assert.InRange(ps.particleCount, 1, before - 1);
        // In total 1.1 s have passed since Stop, longer than even the youngest particle can live.
        Host.RunFor(0.6f, Frame60);
        Assert.Equal(0, ps.particleCount);

        ps.Play();
        Host.RunFor(0.5f, Frame60);
        Assert.InRange(ps.particleCount, 9, 11);
        ps.Clear();
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isPlaying);
    }

    [Fact]
    public void Without_play_on_awake_nothing_is_made_until_play_and_paused_time_stops_game_time_systems()
    {
        var ps = Make(rate: 10f, lifetime: 5f);
        var main = ps.main;
        // The flag is cleared after AddComponent but before the first step, and must still keep
        // the system from starting.
        main.playOnAwake = false;
        Host.RunFor(1f, Frame60);
        Assert.Equal(0, ps.particleCount);

        ps.Play();
        Time.timeScale = 0f;
        Host.RunFor(1f, Frame60);
        Assert.Equal(0, ps.particleCount);

        // With the time scale still 0, the same system now runs on unscaled time and makes 10 x 1
        // s = 10 particles.
        main.useUnscaledTime = true;
        Host.RunFor(1f, Frame60);
        Assert.InRange(ps.particleCount, 9, 11);
    }

    [Fact]
    public void World_particles_stay_behind_a_moving_system_and_local_ones_follow_it()
    {
        MainCamera();
        var world = Make(rate: 0f, lifetime: 10f);
        var local = Make(rate: 0f, lifetime: 10f);
        foreach (var ps in new[] { world, local })
        {
            var main = ps.main;
            // Without speed or an emission shape, the particle is born exactly at the system's
            // position and stays there, so the bounds show only the effect of moving the object.
            main.startSpeed = 0f;
            var shape = ps.shape;
            shape.enabled = false;
        }
        var worldMain = world.main;
        worldMain.simulationSpace = ParticleSystemSimulationSpace.World;
        world.Emit(1);
        local.Emit(1);

        world.transform.position = new Vector3(5f, 0f, 0f);
        local.transform.position = new Vector3(5f, 0f, 0f);

        Assert.Equal(0f, world.bounds.center.x, 3);
        Assert.Equal(5f, local.bounds.center.x, 3);
        Assert.Equal(2, DrawnOrder(Frame(Host)).Count);
    }

    [Fact]
    public void Gravity_pulls_a_particle_down_and_size_and_colour_follow_its_age()
    {
        MainCamera();
        var ps = Make(rate: 0f, lifetime: 2f);
        var main = ps.main;
        main.startSpeed = 0f;
        main.startSize = 1f;
        main.startColor = Color.white;
        main.gravityModifier = 1f;
        var shape = ps.shape;
        shape.enabled = false;
        var size = ps.sizeOverLifetime;
        size.enabled = true;
        size.size = MinMaxCurve.Linear(1f, 0f);
        var colour = ps.colorOverLifetime;
        colour.enabled = true;
        colour.color = new MinMaxGradient(Fade());
        ps.Emit(1);
        // These 59 steps and the one inside Frame make 60, exactly one second of life.
        for (int i = 0; i < 59; i++) Host.Step(Frame60);
        var list = Frame(Host);

        // One second into a two-second life: half-grown down, half faded, fallen about g t^2 / 2.
        Assert.InRange(ps.bounds.center.y, -5.2f, -4.8f);
        var v = list.Vertices.ToArray();
        Assert.NotEmpty(v);
        float width = v.Max(p => p.x) - v.Min(p => p.x);
        // Size runs from 1 to 0 over the lifetime, so at half of it the width is about 0.5. Red is
        // likewise halfway from 255 to 0, about 127.
        Assert.InRange(width, 0.45f, 0.55f);
        Assert.All(v, p => Assert.InRange(p.color.r, 120, 135));
    }

    private static Gradient Fade()
    {
        var g = new Gradient();
        // Alpha stays at 1 throughout, so the fade shows in the colour channels alone.
        g.SetKeys(new[] { new GradientColorKey(Color.white, 0f), new GradientColorKey(Color.black, 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f) });
        return g;
    }
}
