/*
 * Drives PauseManager with pause signals from the user, the application and a full-screen ad, and
 * checks the pause flag, time scale, audio pause and raised events that result. The constructor
 * subscribes a recording list to OnPause and then calls StaticAwake; Run plays a script one signal
 * per frame, and Events turns the recorded flags into the words that the theory rows expect. The
 * remaining tests cover the time scale around a pause, a listener that throws, and a start with
 * AwakeStatic switched off.
 */
using Korvel.Framework.Hubs;
using Korvel.Framework.UI;

namespace Game.Tests.Framework.Pause;

public class PauseManagerTests : GameFixture
{
    /// <summary>
    /// Flags raised by OnPause, in order, true for a pause. xUnit builds a new instance for each
    /// test case, so the list starts empty every time.
    /// </summary>
    private readonly List<bool> heard = new();

    public PauseManagerTests()
    {
        // Subscribed before StaticAwake so that an event raised during start-up would be recorded
        // too; the rows that expect an empty string rely on there being none.
        PauseManager.OnPause += heard.Add;
        PauseManager.StaticAwake();
        Frame();
    }

    /// <summary>Runs a script of pause signals: user+/user- (the user's own pause), app+/app- (background), ad+/ad- (full-screen ad).</summary>
    private void Run(string script)
    {
        // Dropping empty entries lets a script end in a space, as "app- user- app- " does, without
        // an empty step reaching the default case and throwing.
        foreach (var step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step)
            {
                case "user+": PauseManager.SetPause(true); break;
                case "user-": PauseManager.SetPause(false); break;
                case "toggle": PauseManager.TogglePause(); break;
                case "app+": ApplicationPause(true); break;
                case "app-": ApplicationPause(false); break;
                // Sets a flag and sends no pause signal, so the ad rows test how signals are
                // treated while it is set.
                case "ad+": AdsInterop.isFullscreenAdVisible = true; break;
                case "ad-": AdsInterop.isFullscreenAdVisible = false; break;
                default: throw new ArgumentException(step);
            }
            // A frame after each step keeps two signals from falling within the same frame.
            Frame();
        }
    }

    private void ApplicationPause(bool paused) => Host.SetApplicationPaused(paused);

    private static string Events(IEnumerable<bool> events) => string.Join(" ", events.Select(p => p ? "paused" : "resumed"));

    [Theory]
    // The application alone pauses and resumes.
    [InlineData("app+", true, "paused")]
    [InlineData("app+ app-", false, "paused resumed")]
    // A user pause outlives the application coming back; only the user resumes it.
    [InlineData("user+ app+ app-", true, "paused")]
    [InlineData("user+ app+ app- user-", false, "paused resumed")]
    [InlineData("app+ user+ app-", true, "paused")]
    [InlineData("app+ user-", false, "paused resumed")]
    [InlineData("user+ user- app+ app-", false, "paused resumed paused resumed")]
    [InlineData("toggle toggle", false, "paused resumed")]
    [InlineData("toggle app-", true, "paused")]
    // While a full-screen ad shows the ad layer owns the game: application signals change nothing.
    [InlineData("ad+ app+ app- ad-", false, "")]
    [InlineData("ad+ app+ ad- app-", false, "")]
    [InlineData("ad+ app+ ad-", false, "")]
    [InlineData("app+ ad+ app- ad-", true, "paused")]
    [InlineData("app+ ad+ ad- app-", false, "paused resumed")]
    // The user may still pause and resume during the ad.
    [InlineData("ad+ user+ ad-", true, "paused")]
    [InlineData("ad+ user+ ad- app- ", true, "paused")]
    [InlineData("ad+ user+ ad- user-", false, "paused resumed")]
    [InlineData("user+ ad+ user- ad-", false, "paused resumed")]
    // The same state twice is no change and raises nothing.
    [InlineData("user+ user+ app+", true, "paused")]
    [InlineData("app- user- app- ", false, "")]
    public void Pause_and_resume_from_each_source_in_each_order(string script, bool paused, string events)
    {
        // In "user+ app+ app- user-" the first step records true, the two application steps record
        // nothing and the last records false, which gives "paused resumed".
        Run(script);

        Assert.Equal(paused, PauseManager.IsPaused());
        Assert.Equal(paused ? 0f : 1f, Time.timeScale);
        Assert.Equal(paused, AudioListener.pause);
        Assert.Equal(events, Events(heard));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void Resuming_gives_back_the_time_scale_in_force_before_the_pause(float before)
    {
        Time.timeScale = before;
        Run("user+");
        Assert.Equal(0f, Time.timeScale);
        Run("user-");
        Assert.Equal(before, Time.timeScale);

        // A second cycle, now from the application, shows that the scale survives repeated pauses:
        // 0.5 goes to 0, back to 0.5, to 0 and back again.
        Run("app+ app-");
        Assert.Equal(before, Time.timeScale);
    }

    /// <summary>
    /// Counts physics steps. They follow scaled time, so the count stands still while the time
    /// scale is 0.
    /// </summary>
    private sealed class StepCounter : Behaviour
    {
        public int steps;
        protected override void FixedUpdate() => steps++;
    }

    [Fact]
    public void While_paused_a_time_scale_set_by_other_code_is_forced_back_to_zero_after_the_next_physics_step()
    {
        var counter = new GameObject("Counter").AddComponent<StepCounter>();
        Run("user+");
        // Read after the frame inside Run, so steps taken before the pause took hold do not count
        // against it.
        int atPause = counter.steps;
        Host.RunFor(0.5f);
        Assert.Equal(atPause, counter.steps);

        // The foreign scale gets one frame through: physics steps run in it, so the counter rises,
        // and only then is the scale 0 again. The next half second must add no step.
        Time.timeScale = 1f;
        Frame(0.1f);
        Assert.Equal(0f, Time.timeScale);
        int afterOneFrame = counter.steps;
        Assert.True(afterOneFrame > atPause);
        Host.RunFor(0.5f);
        Assert.Equal(afterOneFrame, counter.steps);

        // Once resumed the guard lets other code choose the speed again.
        Run("user-");
        Time.timeScale = 2f;
        Host.RunFor(0.2f);
        Assert.Equal(2f, Time.timeScale);
        Assert.True(counter.steps > afterOneFrame);
    }

    [Fact]
    public void A_throwing_listener_is_dropped_and_the_pause_still_applies()
    {
        // Throws on each call it gets. Run raises two events, so the single log entry below shows
        // that the listener was gone before the second one.
        PauseManager.OnPause += _ => throw new InvalidOperationException("broken listener");
        Run("user+ user-");

        Assert.False(PauseManager.IsPaused());
        Assert.Equal("paused resumed", Events(heard));
        Assert.Single(Logs, l => l.Type == LogType.Exception && l.Text.Contains("broken listener"));
    }

    [Fact]
    public void With_the_start_up_switch_off_the_application_pause_is_not_heard()
    {
        // The constructor has already run StaticAwake with the switch on, so this test makes a
        // host of its own and calls it again with the switch off.
        var host = new EngineHost(new EngineHostOptions());
        try
        {
            Korvel.Framework.Services.AwakeStatic.enabled = false;
            // With the switch off StaticAwake leaves by this exception, and the application pause
            // sent afterwards changes neither the flag nor the time scale.
            Assert.Throws<Korvel.Framework.Services.AwakeStatic.SkipAwakeStatic>(PauseManager.StaticAwake);
            host.Step(0.02f);
            host.SetApplicationPaused(true);
            Assert.False(PauseManager.IsPaused());
            Assert.Equal(1f, Time.timeScale);
        }
        finally { host.Dispose(); }
    }
}
