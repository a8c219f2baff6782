/*
 * Checks at which game times a repeating timer raises its end event while it runs, is paused,
 * switched or reset. RunTo steps frames of 0.1 s up to a mark, with a small margin for float
 * error, and the handler notes the rounded time in ends. The timer stays off until SwitchEnabled
 * is called.
 */
using Korvel.Framework.UI;
using Scouts.Helpers;

namespace Game.Tests.Helpers;

public class PeriodControllerTests : GameFixture
{
    private const float Dt = 0.1f;
    private readonly PeriodController timer;
    private readonly List<float> ends = new();

    public PeriodControllerTests()
    {
        timer = new GameObject("Period").AddComponent<PeriodController>();
        timer._period = 5f;
        timer.OnPeriondEnd += () => ends.Add(MathF.Round(Time.time, 1));
    }

    // Runs until the game time reaches the mark, at frames of a tenth of a second.
    private void RunTo(float seconds)
    {
        while (Time.time < seconds - 1e-3f) Frame(Dt);
    }

    [Fact]
    public void Enabled_at_10_with_a_period_of_5_it_ends_at_the_first_frame_beyond_each_period()
    {
        RunTo(10f);
        timer.SwitchEnabled();
        RunTo(26f);

        // At 15.0 exactly 5 s have passed, which is not yet beyond the period, so it ends at 15.1.
        // The next period counts from that frame, which gives 20.2 and then 25.3.
        Assert.Equal(new[] { 15.1f, 20.2f, 25.3f }, ends);
        Assert.True(timer.IsEnabled());
    }

    [Fact]
    public void A_pause_holds_the_period_for_as_long_as_it_lasts()
    {
        RunTo(10f);
        timer.SwitchEnabled();
        RunTo(12f);
        PauseManager.SetPause(true);
        // Counted in frames because game time stands still in a pause, so RunTo would never reach
        // its mark.
        for (int i = 0; i < 180; i++) Frame(Dt);
        Assert.Empty(ends);
        PauseManager.SetPause(false);
        RunTo(16f);

        Assert.Equal(new[] { 15.1f }, ends);
    }

    [Theory]
    [InlineData("switch twice at 12", 17.1f)]
    [InlineData("reset every 3 s", -1f)]
    [InlineData("switch off at 14", -1f)]
    public void Switching_and_resetting_restart_or_stop_the_period(string what, float firstEnd)
    {
        RunTo(10f);
        timer.SwitchEnabled();
        for (int mark = 11; mark <= 25; mark++)
        {
            RunTo(mark);
            if (what == "switch twice at 12" && mark == 12)
            {
                // Off and on again starts a new period at 12, which ends at 17.1 instead of 15.1.
                timer.SwitchEnabled();
                timer.SwitchEnabled();
            }
            // Resets fall 3 s apart, so the period of 5 s is never used up.
            if (what == "reset every 3 s" && (mark - 10) % 3 == 0) timer.Reset();
            if (what == "switch off at 14" && mark == 14) timer.SwitchEnabled();
        }
        // A negative value stands for no end at all. The run to 25 leaves room for a second end,
        // so just the first is compared.
        Assert.Equal(firstEnd < 0 ? Array.Empty<float>() : new[] { firstEnd }, ends.Take(1));
    }
}
