/*
 * Tests a queue that runs actions on the main thread one frame after they are added. Tests queue
 * actions, step with Frame and compare what the actions wrote to the calls list. The agent that
 * runs the queue is made by the first accepted Add on the main thread; an action added earlier
 * from another thread stays queued until then.
 */
using Korvel.Framework.Services;

namespace Game.Tests.Framework;

public class NextFrameCallTests : GameFixture
{
    private readonly List<string> calls = new();

    [Fact]
    public void The_same_action_added_twice_runs_twice_on_the_next_frame_once_only()
    {
        Action a = () => calls.Add("a");
        NextFrameCall.Add(a);
        NextFrameCall.Add(a);
        Assert.Empty(calls);

        Frame();
        // The second frame shows that the queue was emptied, as actions left in it would run again
        // and add more entries.
        Frame();

        Assert.Equal(new[] { "a", "a" }, calls);
    }

    [Fact]
    public void AddOneTimeCall_skips_an_equal_waiting_action()
    {
        // One delegate is kept and passed twice, because two separately written lambdas need not
        // be equal even with the same body.
        Action a = () => calls.Add("a");
        NextFrameCall.AddOneTimeCall(a);
        NextFrameCall.AddOneTimeCall(a);
        Assert.True(NextFrameCall.Contains(a));

        Frame();

        Assert.Equal(new[] { "a" }, calls);
        Assert.False(NextFrameCall.Contains(a));
    }

    [Fact]
    public void An_action_queued_by_a_queued_action_runs_one_frame_later()
    {
        NextFrameCall.Add(() =>
        {
            calls.Add($"outer {Time.frameCount}");
            // Queued while the queue is being run, so it must wait for frame 2; running it within
            // the same pass could loop without end if an action queues itself.
            NextFrameCall.Add(() => calls.Add($"inner {Time.frameCount}"));
        });

        Frame();
        Frame();

        Assert.Equal(new[] { "outer 1", "inner 2" }, calls);
    }

    [Fact]
    public void A_throwing_action_is_logged_and_the_others_still_run()
    {
        // Queued first, so that "after" can run only if the loop goes on past the exception.
        NextFrameCall.Add(() => throw new FormatException("bad"));
        NextFrameCall.Add(() => calls.Add("after"));

        Frame();

        Assert.Equal(new[] { "after" }, calls);
        Assert.Equal(new[] { "CatchedException: NextFrameCall FormatException - bad" }, Errors);
    }

    [Fact]
    public void An_empty_action_is_refused_with_an_error()
    {
        NextFrameCall.Add(null!);
        NextFrameCall.AddOneTimeCall(null!);

        Assert.Equal(new[] { "NextFrameCall Add empty Action", "NextFrameCall Add empty Action" }, Errors);
        // A refused action must not create the agent either.
        Assert.Null(NextFrameCall.Instance);
    }

    [Fact]
    public void Actions_queued_from_other_threads_run_on_the_main_thread_in_one_frame_also_at_time_scale_0()
    {
        // Makes the agent on the main thread before the workers start; without it their calls
        // would log errors and Assert.Empty(Logs) would fail.
        NextFrameCall.Add(() => { });
        Frame();
        Time.timeScale = 0f;
        int mainThread = Environment.CurrentManagedThreadId;
        // A plain list without a lock is enough because the queued actions run on one thread; just
        // the Add calls come from four, 250 each, which gives 1000.
        var threads = new List<int>();

        var workers = Enumerable.Range(0, 4).Select(_ => new Thread(() =>
        {
            for (int i = 0; i < 250; i++) NextFrameCall.Add(() => threads.Add(Environment.CurrentManagedThreadId));
        })).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());
        Frame();

        Assert.Equal(1000, threads.Count);
        Assert.All(threads, t => Assert.Equal(mainThread, t));
        Assert.Empty(Logs);
    }

    [Fact]
    public void An_action_queued_from_another_thread_before_the_agent_exists_waits_for_it()
    {
        var worker = new Thread(() => NextFrameCall.Add(() => calls.Add("from worker")));
        worker.Start();
        worker.Join();
        Frame();
        Assert.Empty(calls);
        Assert.Null(NextFrameCall.Instance);

        // The worker's Add could not make the agent and logged the caught exception, but its
        // action was kept. This Add makes the agent, and the older action then runs first.
        NextFrameCall.Add(() => calls.Add("from main"));
        Frame();
        Frame();

        Assert.Equal(new[] { "from worker", "from main" }, calls);
        Assert.Contains(Errors, e => e.StartsWith("CatchedException: NextFrameCall InvalidOperationException"));
    }

    [Fact]
    public void The_agent_lives_on_the_service_host()
    {
        NextFrameCall.Add(() => { });
        Assert.Same(ServiceContainer.gameObject, NextFrameCall.Instance!.gameObject);
    }
}
