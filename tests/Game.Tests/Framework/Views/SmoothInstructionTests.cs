/*
 * Runs DoSmoothInstruction coroutines and an EndlessRotation component frame by frame and compares
 * the values they produce. A bare Runner hosts the coroutines. StartCoroutine carries out the
 * first step at once, so tests that count steps call Frame(Step) beforehand to give that step a
 * known length.
 */
using Korvel.Framework.UI;

namespace Game.Tests.Framework.Views;

public class SmoothInstructionTests : GameFixture
{
    private sealed class Runner : Behaviour
    {
    }

    /// <summary>
    /// An eighth is exact in binary, so sums of steps carry no rounding error and can be compared
    /// with plain equality.
    /// </summary>
    private const float Step = 0.125f;

    private readonly Runner runner;

    public SmoothInstructionTests() => runner = new GameObject("Runner").AddComponent<Runner>();

    // Steps of 1/8 s at a speed of 2 per second move by exactly 0.25, so a run from 0 to 1 is four steps.
    [Theory]
    [InlineData(0, false, false, 1f, 2f, 1, true, 1f)]
    [InlineData(1, false, false, 1f, 2f, 1, true, 1f)]
    [InlineData(3, false, false, 1f, 3f, 3, true, 1f)]
    [InlineData(3, true, false, 1f, 3f, 3, true, 1f)]
    [InlineData(2, true, false, 1f, 3f, 2, true, 0f)]
    [InlineData(-1, true, false, 1f, 3f, 6, false, 0.25f)]
    [InlineData(-1, false, false, 1f, 3f, 6, false, 0.25f)]
    [InlineData(2, true, true, 0f, 3f, 2, true, 0f)]
    [InlineData(2, true, false, 0f, 3f, 0, false, 0f)]
    public void Runs_loop_and_swing_back_on_the_clock_they_were_given(int loops, bool yoyo, bool realTime, float timeScale, float seconds,
        int expectedRuns, bool expectedComplete, float expectedLast)
    {
        Time.timeScale = timeScale;
        Frame(Step);
        int runs = 0, completions = 0;
        var values = new List<float>();
        // Declared before it is assigned because the callback refers to it; the callback runs only
        // after the coroutine has started.
        DoSmoothInstruction? routine = null;
        routine = new DoSmoothInstruction(0f, 1f, 0.5f, v =>
        {
            // A run is counted when the value lands on the target of that moment, so a swing back
            // to 0 counts as well.
            values.Add(v);
            if (routine!.current == routine.target) runs++;
        }).SetLoop(loops, yoyo).SetUnscaleTime(realTime).OnComplete(() => completions++);

        runner.StartCoroutine(routine);
        // Three seconds give 24 frames, and the step taken on starting makes 25 values. At four
        // values a run, the endless rows finish 6 runs and end on the first value of the seventh,
        // 0.25.
        for (float t = 0; t < seconds; t += Step) Frame(Step);

        Assert.Equal(expectedRuns, runs);
        Assert.Equal(expectedComplete ? 1 : 0, completions);
        Assert.Equal(expectedLast, values[^1]);
        if (expectedRuns > 0) Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 1f }, values.Take(4));
        if (yoyo && expectedRuns >= 2) Assert.Equal(new[] { 0.75f, 0.5f, 0.25f, 0f }, values.Skip(4).Take(4));
        if (!yoyo && expectedRuns >= 2) Assert.Equal(0.25f, values[4]);
    }

    [Fact]
    public void A_run_of_no_duration_tells_the_target_once_and_completes_in_its_first_step()
    {
        var heard = new List<Vector3>();
        bool complete = false;
        var routine = new DoSmoothInstruction(Vector3.zero, new Vector3(3f, 4f, 0f), 0f, heard.Add).OnComplete(() => complete = true);

        runner.StartCoroutine(routine);

        Assert.True(complete);
        Assert.Equal(new[] { new Vector3(3f, 4f, 0f) }, heard);
        // One more frame shows that the finished routine does not report again.
        Frame();
        Assert.Single(heard);
    }

    [Fact]
    public void A_vector_moves_along_the_straight_line_and_a_number_moves_only_the_first_component()
    {
        Frame(Step);
        var vectors = new List<Vector3>();
        var numbers = new List<float>();

        runner.StartCoroutine(new DoSmoothInstruction(Vector3.zero, new Vector3(3f, 4f, 0f), 0.5f, vectors.Add));
        runner.StartCoroutine(new DoSmoothInstruction(2f, -2f, 0.5f, numbers.Add));

        // Each step covers a quarter of the way: (3, 4) gives (0.75, 1), and 2 to -2 moves by 1,
        // giving 1.
        Assert.Equal(0.75f, vectors[0].x, 1e-5f);
        Assert.Equal(1f, vectors[0].y, 1e-5f);
        Assert.Equal(new[] { 1f }, numbers);
        Host.RunFor(0.6f, Step);
        Assert.Equal(new Vector3(3f, 4f, 0f), vectors[^1]);
        Assert.Equal(-2f, numbers[^1]);
    }

    [Fact]
    public void From_starts_at_the_target_and_runs_to_the_start()
    {
        Frame(Step);
        var numbers = new List<float>();

        runner.StartCoroutine(new DoSmoothInstruction(0f, 1f, 0.5f, numbers.Add).From());
        // The value starts at 1, and the start itself yields 0.75. Three more frames reach 0, and
        // the fourth must add nothing.
        Host.RunFor(0.5f, Step);

        Assert.Equal(new[] { 0.75f, 0.5f, 0.25f, 0f }, numbers);
    }

    [Fact]
    public void Endless_rotation_turns_by_a_fixed_step_per_frame_whatever_the_frame_length_or_time_scale()
    {
        var spinner = new GameObject("Spinner").AddComponent<EndlessRotation>();
        spinner.speed = new Vector3(0f, 0f, 3f);
        Time.timeScale = 0f;

        // Frame lengths differ up to thirtyfold and the time scale is 0, yet four frames at 3
        // degrees each must give 12.
        foreach (float dt in new[] { 0.01f, 0.1f, 0.3f, 0.05f }) Frame(dt);

        Assert.Equal(12f, spinner.transform.localEulerAngles.z, 1e-3f);
        Assert.Equal(new Vector3(0f, 0f, 3f), spinner.speed);
    }
}
