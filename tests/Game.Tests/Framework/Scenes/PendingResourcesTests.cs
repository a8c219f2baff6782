/*
 * Exercises the loader's queue of pending resources, both on its own and as part of a scene
 * change. Most tests queue Resource objects, then run the steps from LoadResourcesAction on a
 * Runner component, while the constructor's subscription gathers progress reports in a list. The
 * queue and the progress event are static members of SceneLoaderBase, so resources must be queued
 * before the steps are requested. The last test goes through SwitchToScene instead and checks when
 * the queue is worked off and when it is left alone.
 */
using System.Collections;
using Engine.UI;
using Korvel.Framework.Scenes;
using Korvel.Framework.UI;

namespace Game.Tests.Framework.Scenes;

public class PendingResourcesTests : LoaderFixture
{
    /// <summary>
    /// xUnit makes a new instance for each test, so every test, and every theory row, starts with
    /// an empty list.
    /// </summary>
    private readonly List<float> reports = new();

    public PendingResourcesTests() => SceneLoaderBase.OnLoadProgressChange += reports.Add;

    /// <summary>
    /// Needs at least one unfinished resource in the queue, since LoadResourcesAction returns null
    /// otherwise. It runs until nothing is waiting and a report has arrived, then takes one more
    /// frame so the coroutine can get past its last resource. The result is the live field, not a
    /// snapshot.
    /// </summary>
    private List<float> RunResources()
    {
        var steps = SceneLoaderBase.LoadResourcesAction()!;
        var host = new GameObject("runner").AddComponent<Runner>();
        host.StartCoroutine(steps);
        Host.RunUntil(() => !SceneLoaderBase.IsResourcesAreWaiting() && reports.Count > 0, 20f, Dt);
        Step();
        return reports;
    }

    /// <summary>
    /// Has no behaviour of its own; it exists because a coroutine needs a component on a game
    /// object to run it.
    /// </summary>
    private sealed class Runner : Behaviour { }

    /// <summary>
    /// Each resource takes 30 frames of 0.05 s. The largest rise allowed per report is a frame's
    /// game time: 0.05 at scale 1 and 0.025 at scale 0.5, plus a small float tolerance.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void Three_resources_load_in_turn_and_the_bar_moves_toward_each_share_at_most_one_per_second(float timeScale)
    {
        Time.timeScale = timeScale;
        Step();
        var order = new List<string>();
        // Mark runs as the nested first step of a resource, so an id enters the order list when
        // that resource starts loading, not when it is queued.
        var resources = new[] { "one", "two", "three" }.Select(id => new Resource(id, 30, extra: () => Mark(order, id))).ToArray();
        foreach (var r in resources) SceneLoaderBase.AddLoadable(r);

        var bar = RunResources();

        Assert.Equal(new[] { "one", "two", "three" }, order);
        Assert.All(resources, r => Assert.True(r.isDone));
        float limit = Dt * timeScale + 1e-4f;
        Assert.InRange(bar[0], 0f, limit);
        // The tiny negative bound forgives float rounding only; a real step backwards fails.
        for (int i = 1; i < bar.Count; i++) Assert.InRange(bar[i] - bar[i - 1], -1e-6f, limit);
        // The bar never passes the share of the resource being loaded.
        Assert.InRange(bar.Max(), 2f / 3f, 1f + 1e-4f);
        Assert.Contains(Logs, l => l.Text == "SceneLoader ► Load resources for scene count: 3");
        Assert.Contains(Logs, l => l.Text == "SceneLoader ► Load resources for scene done!");
        Assert.Null(SceneLoaderBase.FindLoadable<Resource>());
    }

    private static IEnumerator Mark(List<string> order, string id)
    {
        order.Add(id);
        yield break;
    }

    /// <summary>
    /// Resource counts frames rather than seconds, so it can finish while game time stands still;
    /// only the bar, which moves by game time, stays at 0.
    /// </summary>
    [Fact]
    public void At_time_scale_zero_the_bar_stands_still()
    {
        Time.timeScale = 0f;
        Step();
        SceneLoaderBase.AddLoadable(new Resource("one", 5));
        var bar = RunResources();
        Assert.All(bar, v => Assert.Equal(0f, v));
    }

    /// <summary>
    /// isDone is set on the last line of the resource's own enumerator, after the nested step and
    /// all its frames. Finding it true therefore proves that the parent was resumed after the
    /// exception.
    /// </summary>
    [Fact]
    public void A_nested_step_that_throws_is_logged_and_its_parent_goes_on()
    {
        var resource = new Resource("table", 3, extra: Broken);
        SceneLoaderBase.AddLoadable(resource);
        RunResources();

        Assert.True(resource.isDone);
        Assert.Contains(Logs, l => l.Type == LogType.Exception && l.Text.Contains("SceneLoader ► Loadable") && l.Text.Contains("step broke"));
    }

    /// <summary>
    /// Yields once before throwing, so the failure comes in a later frame, in the middle of the
    /// nested step.
    /// </summary>
    private static IEnumerator Broken()
    {
        yield return null;
        throw new InvalidOperationException("step broke");
    }

    /// <summary>
    /// The resource needs 20 frames, about 1 s. At 0.3 s it is still loading and the message must
    /// show; after 1.5 s more it has finished and the message must be hidden.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, "1.5/3 Mb Please wait, the update is downloading.")]
    [InlineData(SystemLanguage.Russian, "1.5/3 Mb Пожалуйста, подождите, скачивается обновление.")]
    public void A_byte_counter_shows_on_the_service_message_at_the_lower_centre_and_hides_at_the_end(SystemLanguage language, string expected)
    {
        Application.systemLanguage = language;
        SceneLoaderBase.AddLoadable(new Resource("bundle", 20, bytes: "1.5/3 Mb"));
        var steps = SceneLoaderBase.LoadResourcesAction()!;
        new GameObject("runner").AddComponent<Runner>().StartCoroutine(steps);
        Host.RunFor(0.3f, Dt);

        var message = ServiceMessage.Instance!;
        Assert.True(message.gameObject.activeSelf);
        Assert.Equal(expected, message.message!.text);
        Assert.Equal(TextAnchor.UpperRight, message.message.alignment);
        Assert.Equal(new Vector2(0.5f, 0f), ((RectTransform)message.transform).pivot);

        Host.RunFor(1.5f, Dt);
        Assert.False(message.gameObject.activeSelf);
    }

    [Fact]
    public void The_queue_takes_no_done_resource_and_removes_by_identifier_with_disposal()
    {
        var done = new Resource("done", 1) { isDone = true };
        var a = new Resource("same", 1);
        var b = new Resource("same", 1);
        var other = new Resource("other", 1);
        SceneLoaderBase.AddLoadable(done);
        SceneLoaderBase.AddLoadable(a);
        SceneLoaderBase.AddLoadable(b);
        SceneLoaderBase.AddLoadable(other);

        // Both entries named "same" are disposed by one call, so an identifier stands for a group
        // rather than a single entry.
        SceneLoaderBase.RemoveLoadable("same");
        Assert.Equal((1, 1, 0), (a.disposed, b.disposed, other.disposed));
        Assert.Same(other, SceneLoaderBase.FindLoadable<Resource>());
        Assert.True(SceneLoaderBase.IsResourcesAreWaiting());

        // Nothing has run or removed this resource. Setting its flag from outside is enough for
        // the queue to count as empty, for the lookup to skip it and for LoadResourcesAction to
        // return null.
        other.isDone = true;
        Assert.False(SceneLoaderBase.IsResourcesAreWaiting());
        Assert.Null(SceneLoaderBase.FindLoadable<Resource>());
        Assert.Null(SceneLoaderBase.LoadResourcesAction());
        Assert.Contains(Logs, l => l.Text == "SceneLoader ► Not found waiting respurces for target scene");
    }

    [Fact]
    public void A_change_loads_the_pending_resources_before_the_scene()
    {
        var resource = new Resource("table", 5);
        SceneLoaderBase.AddLoadable(resource);
        bool doneBeforeLoad = false;
        // The event fires when the new scene becomes active, so the flag holds the resource's
        // state at that moment rather than at the end of the change.
        SceneManager.activeSceneChanged += (_, _) => doneBeforeLoad = resource.isDone;
        SceneLoaderBase.SwitchToScene("B", 0f);
        Assert.True(RunToEnd());
        Assert.True(doneBeforeLoad);

        var skipped = new Resource("later", 5);
        SceneLoaderBase.AddLoadable(skipped);
        // The handler is adjusted after the call but before the next frame, while the change is
        // still only queued. The resource is then neither run nor dropped and keeps waiting for a
        // later change.
        SceneLoaderBase.SwitchToScene("A", 0f)!.HandleILoadable(false);
        Assert.True(RunToEnd());
        Assert.False(skipped.isDone);
        Assert.True(SceneLoaderBase.IsResourcesAreWaiting());
    }
}
