/*
 * Checks how Host.Step turns real frame lengths into the values of Time. Real time takes each step
 * in full, while game time is capped at a third of a second per frame and then scaled. Fixed
 * updates run from the accumulated game time, and an application pause counts in full on the real
 * clock but adds at most one capped frame to game time.
 */
using Engine;

namespace Engine.Tests;

public class ClockTests : HostFixture
{
    private sealed class FixedCounter : Behaviour
    {
        public int Steps;
        protected override void FixedUpdate() => Steps++;
    }

    /// <summary>
    /// The counts fit a fixed step of 0.02 s with the remainder carried over. Frames of 0.05, 0.01
    /// and 0.03 give 2, 1 and 1 steps, and a frame of 1 s is capped to 0.333 s, which gives 16.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.016f, 0.016f, 0.016f }, 1f, 2)]
    [InlineData(new[] { 0.05f, 0.01f, 0.03f }, 1f, 4)]
    [InlineData(new[] { 1f }, 1f, 16)]
    [InlineData(new[] { 0.1f, 0.1f }, 0.5f, 5)]
    [InlineData(new[] { 0.1f, 0.1f }, 0f, 0)]
    public void Fixed_steps_consume_accumulated_game_time(float[] frames, float timeScale, int expectedSteps)
    {
        var counter = new GameObject("f").AddComponent<FixedCounter>();
        Time.timeScale = timeScale;
        foreach (var dt in frames) Host.Step(dt);
        Assert.Equal(expectedSteps, counter.Steps);
    }

    [Fact]
    public void Game_time_is_capped_and_scaled_while_real_time_is_not()
    {
        Host.Step(1f);
        Assert.Equal(1f / 3f, Time.deltaTime, 5);
        Assert.Equal(1f, Time.unscaledDeltaTime, 5);
        Time.timeScale = 0f;
        // With a time scale of 0 game time stands still, but the frame still counts and real time
        // moves on.
        Host.Step(0.1f);
        Assert.Equal(0f, Time.deltaTime);
        Assert.Equal(1f / 3f, Time.time, 5);
        Assert.Equal(1.1f, Time.realtimeSinceStartup, 5);
        Assert.Equal(2, Time.frameCount);
    }

    [Theory]
    // paused steps and their length: a minute in whole seconds, six hours in frames of a 60 Hz window
    [InlineData(60, 1f)]
    [InlineData(6 * 3600 * 60, 1f / 60f)]
    public void An_application_pause_reaches_the_real_clock_once_and_game_time_by_one_capped_step(int steps, float step)
    {
        // The product is taken in double because the long case makes 1,296,000 steps, too many for
        // a float total to stay within 0.01 s.
        double paused = steps * (double)step;
        Host.Step(0.5f);
        Host.SetApplicationPaused(true);
        for (int i = 0; i < steps; i++) Host.Step(step);
        Assert.Equal(0.5 + paused, Time.realtimeSinceStartupAsDouble, 0.01);
        Host.SetApplicationPaused(false);
        Host.Step(0.1f);

        // Resuming must not add the pause again: the total grows by just the 0.1 s of this frame.
        Assert.Equal(0.6 + paused, Time.realtimeSinceStartupAsDouble, 0.01);
        Assert.Equal(0.1 + paused, Time.unscaledDeltaTime, 0.01);
        // The 0.5 s frame before the pause and the first frame after it are each cut to a third of
        // a second; the paused steps add nothing.
        Assert.Equal(1f / 3f + 1f / 3f, Time.time, 5);
        Host.RunFor(1f, 0.1f);
        Assert.Equal(1.6 + paused, Time.realtimeSinceStartupAsDouble, 0.01);
    }
}
