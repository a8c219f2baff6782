/*
 * Follows a single change from "A" to "B" frame by frame and checks the order of its stages.
 * Listeners for the overlay, the offers, progress, scene activation and analytics write into
 * shared lists, stamped with the frame where timing matters. The test then steps the world by
 * hand, noting when the overlay turns opaque and when the loader goes idle. The assertions run
 * after the loop and compare those frames with the recorded ones.
 */
using Korvel.Framework.Hubs;
using Korvel.Framework.Scenes;
using Korvel.Framework.UI;

namespace Game.Tests.Framework.Scenes;

public class SceneChangeWalkTests : LoaderFixture
{
    private readonly List<(int Frame, string What)> trace = new();
    private readonly List<string> asked = new();
    /// <summary>
    /// LoadProgress is null until the handler has a load operation, which is what separates the
    /// resource phase from the scene load in the checks below.
    /// </summary>
    private readonly List<(float Value, float? LoadProgress)> progress = new();

    private sealed class DarkListener(Action dark) : IFadeCallbackReceiver
    {
        public void OnScreenBeganToGetDark() => dark();
        public void OnScreenBecameFullyVisible() { }
    }

    private void Note(string what) => trace.Add((Time.frameCount, what));

    /// <summary>
    /// Gives the first frame with that note, and throws if the note was never made, so a missing
    /// stage fails the test too.
    /// </summary>
    private int FrameOf(string what) => trace.First(t => t.What == what).Frame;

    [Fact]
    public void One_change_walks_its_frames_in_order_and_the_loader_is_idle_while_the_overlay_still_fades_out()
    {
        Application.platform = RuntimePlatform.Android;
        // Starting from "A" gives the offers and the previous-scene check a current scene other
        // than the build's first one.
        SceneManager.LoadScene("A");
        Step();
        ServiceFade.AddReceiver(new DarkListener(() => Note("darkening")));
        SceneLoaderBase.OnScreenObscured += () => Note("obscured");
        // Registered out of order on purpose: the asked list can only come out as 80, 50, -300 if
        // the loader sorts by priority.
        foreach (int p in new[] { 50, -300, 80 })
            SceneLoaderBase.AddOffer(new Offer(p, asked, (_, _) => { Note("offer " + p); return OfferReply.Skipped; }));
        SceneLoaderBase.AddLoadable(new Resource("table", 10));
        SceneLoaderBase.OnLoadProgressChange += v =>
            progress.Add((v, (SceneLoaderBase.GetTransitionHandler() as TransitionHandlerMain)?.operation?.progress));
        // Relies on being subscribed after the recorder above: the count is 1 only once that
        // listener has stored the first report.
        SceneLoaderBase.OnLoadProgressChange += v => { if (progress.Count == 1) Note("first progress"); };
        SceneManager.activeSceneChanged += (_, to) => Note("active " + to.name);
        AnalyticsManager.OnLogEvent += (name, fields) => { if (name == "LogScreen") Note("LogScreen " + fields!["message"]); };

        int call = Time.frameCount;
        var handler = SceneLoaderBase.SwitchToScene("B", 0.2f)!;

        // The call's frame: accepted and queued, nothing visible.
        Assert.True(SceneLoaderBase.IsLoadingLevel());
        Assert.Same(handler, SceneLoaderBase.GetTransitionHandler());
        Assert.Equal(TransitionHandler.loadStateWaitOfPrepare, handler.loadState);
        Assert.Equal(0f, Alpha);
        Assert.Equal("B", SceneLoaderBase.GetTargetSceneName());

        int opaque = -1, idle = -1;
        float alphaAtIdle = -1f;
        // Runs until the loader is idle and the overlay is transparent again, with 200 frames (10
        // s) as the limit so that a stuck change fails instead of hanging.
        for (int i = 0; i < 200 && (idle < 0 || Alpha > 0f); i++)
        {
            Step();
            if (opaque < 0 && Alpha >= 1f) opaque = Time.frameCount;
            if (idle < 0 && !SceneLoaderBase.IsLoadingLevel())
            {
                idle = Time.frameCount;
                alphaAtIdle = Alpha;
            }
            if (idle > 0 && Alpha > 0f) Assert.False(SceneLoaderBase.IsLoadingLevel());
        }

        // The next frame: the overlay starts to darken.
        Assert.Equal(call + 1, FrameOf("darkening"));
        // Read after the whole change has run, so the handler still carries this state once it is
        // finished.
        Assert.Equal(TransitionHandler.loadStatePrepare, handler.loadState);
        // The frame after opacity: the screen-dark event, then the offers from the highest priority down.
        Assert.Equal(opaque + 1, FrameOf("obscured"));
        Assert.Equal(new[] { "80 A->B", "50 A->B", "-300 A->B" }, asked);
        var order = trace.Select(t => t.What).ToList();
        Assert.True(order.IndexOf("obscured") < order.IndexOf("offer 80"));
        Assert.True(order.IndexOf("offer 80") < order.IndexOf("offer 50") && order.IndexOf("offer 50") < order.IndexOf("offer -300"));
        Assert.Equal(opaque + 1, FrameOf("first progress"));

        // Progress: 0.01, the resource bar at no more than 1.0 per second of game time, then the scene load.
        Assert.Equal(0.01f, progress[0].Value);
        // Skips the opening 0.01 and takes the reports made before a load operation exists. The
        // bar starts again near 0, so its first value is checked against one frame's step and not
        // against 0.01.
        var bar = progress.Skip(1).TakeWhile(p => p.LoadProgress == null).Select(p => p.Value).ToList();
        Assert.NotEmpty(bar);
        Assert.InRange(bar[0], 0f, Dt + 1e-4f);
        for (int i = 1; i < bar.Count; i++) Assert.InRange(bar[i] - bar[i - 1], 0f, Dt + 1e-4f);
        var load = progress.Skip(1 + bar.Count).ToList();
        Assert.NotEmpty(load);
        // While loading, the report is the operation's progress plus 0.05, capped at 1: a progress
        // of 0.9 is reported as 0.95. The last report is left out because it is the closing 1.
        Assert.All(load.SkipLast(1), p => Assert.Equal(Math.Min(p.LoadProgress!.Value + 0.05f, 1f), p.Value, 4));
        Assert.Equal(1f, load[^1].Value);

        // Activation, the screen view, then the end: idle at once, the overlay still opaque and fading out.
        int active = FrameOf("active B");
        Assert.Equal(active, FrameOf("LogScreen B"));
        Assert.True(order.IndexOf("active B") < order.IndexOf("LogScreen B"));
        Assert.True(idle > active);
        // With a 0.2 s fade and 0.05 s frames, an even fade loses 0.25 a frame, so the lower bound
        // leaves room for about two frames of fading before idle is noticed.
        Assert.InRange(alphaAtIdle, 0.5f, 1f);
        Assert.Equal("B", Active);
        Assert.Equal(0f, Alpha);
        Assert.Equal("A", SceneLoaderBase.GetPreviousSceneName());
        Assert.Null(SceneLoaderBase.GetSuspendedSceneName());
        Assert.Empty(Errors);
        Assert.Contains(Logs, l => l.Text == "SceneLoader ► Complete TransitionHandlerMain: B");
    }
}
