/*
 * Exercises resources that load as part of a scene change: queued for the next change, started at
 * once, or tied to named scenes. Most tests build a Table from a small iterator, hand it to the
 * static scene loader, start a change and step the host until the change ends, then check flags,
 * run counts, trace and log. The iterators yield nested steps, engine operations or exceptions, to
 * show what holds a change and what lets it go on. Later tests cover byte counter text, address
 * checks and the wrapper that makes an engine operation loadable.
 */
using System.Collections;
using System.Globalization;
using Korvel.Framework.Scenes;
using Korvel.Framework.UI;

namespace Game.Tests.Framework.Scenes;

public class LoadableObjectTests : LoaderFixture
{
    /// <summary>
    /// Filled by Nested and Part, so its order shows how the steps of several resources follow one
    /// another.
    /// </summary>
    private readonly List<string> trace = new();
    /// <summary>
    /// Receives the progress values the loader announces, from the constructor on.
    /// </summary>
    private readonly List<float> reports = new();

    public LoadableObjectTests() => SceneLoaderBase.OnLoadProgressChange += reports.Add;

    /// <summary>A loadable whose steps are given; its progress is set by the steps.</summary>
    private sealed class Table(string id, Func<Table, IEnumerator> steps) : LoadableObject(id)
    {
        /// <summary>
        /// Counts calls to GetInstruction. That method is not an iterator itself, so the count
        /// rises when the steps are requested, before any of them runs.
        /// </summary>
        public int runs;
        public float value;
        public override float progress => value;
        public override IEnumerator GetInstruction()
        {
            runs++;
            return steps(this);
        }
        /// <summary>
        /// Opens the inherited flag to the tests, which could not read it from outside the class.
        /// </summary>
        public bool prepared => loadPrepared;
    }

    /// <summary>Nested steps: a part of two frames inside the resource's own frames, each noted in the trace.</summary>
    private IEnumerator Nested(Table t, int frames)
    {
        trace.Add(t.identifier + " start");
        // Yielding an enumerator makes the outer steps wait until it has finished, so the part's
        // entry falls between start and end.
        yield return Part(t.identifier + " part");
        for (int i = 1; i <= frames; i++)
        {
            // Progress rises in equal parts and ends at exactly 1: with 10 frames it goes 0.1, 0.2
            // and so on. The cast avoids integer division, which would give 0 until the last
            // frame.
            t.value = i / (float)frames;
            yield return null;
        }
        trace.Add(t.identifier + " end");
    }

    private IEnumerator Part(string name)
    {
        trace.Add(name);
        yield return null;
        yield return null;
    }

    private static IEnumerator Frames(int frames)
    {
        for (int i = 0; i < frames; i++) yield return null;
    }

    private static IEnumerator Throwing(Table t)
    {
        yield return null;
        // The exception comes out of the nested steps, one level down, and ends the whole
        // resource; the assignment after it is not reached.
        yield return Broken();
        t.value = 1f;
    }

    private static IEnumerator Broken()
    {
        yield return null;
        throw new InvalidOperationException("download broke");
    }

    private static IEnumerator Forever()
    {
        while (true) yield return null;
    }

    [Fact]
    public void Queued_resources_load_in_order_with_nested_steps_and_a_rising_bar_before_the_scene()
    {
        // ToArray fixes the three instances. A lazy query would build new tables on each pass, and
        // the ones queued would not be the ones checked.
        var tables = new[] { "one", "two", "three" }.Select(id => new Table(id, t => Nested(t, 10))).ToArray();
        foreach (var t in tables) t.LoadForNextScene();
        bool doneBeforeScene = false;
        // Samples the state at the moment the scene switches, which a check after the change could
        // not tell apart from a late finish.
        SceneManager.activeSceneChanged += (_, _) => doneBeforeScene = tables.All(t => t.isDone);
        var bar = new List<float>();
        // Collects values only while a resource is unfinished, leaving out the rest of the change.
        SceneLoaderBase.OnLoadProgressChange += v => { if (!tables.All(t => t.isDone)) bar.Add(v); };

        SceneLoaderBase.SwitchToScene("B", 0f);
        Assert.True(RunToEnd());

        Assert.Equal(new[]
        {
            "one start", "one part", "one end", "two start", "two part", "two end", "three start", "three part", "three end",
        }, trace);
        Assert.True(doneBeforeScene);
        Assert.All(tables, t => Assert.Equal((true, false, LoadableObject.modeLoadForNextScene, 1), (t.isDone, t.isFailed, t.loadMode, t.runs)));
        Assert.Equal(0.01f, reports[0]);
        // The first report is the change's own 0.01; the bar starts from 0 and never moves faster than 1 per second.
        bar.RemoveAt(0);
        // One step of Dt seconds allows a rise of Dt at most; the small margin covers float
        // rounding.
        Assert.InRange(bar[0], 0f, Dt + 1e-4f);
        for (int i = 1; i < bar.Count; i++) Assert.InRange(bar[i] - bar[i - 1], -1e-6f, Dt + 1e-4f);
        // Two of three resources finished makes 2/3, the least the bar must have reached while the
        // third was loading. It need not reach 1, since collecting stops once all are done.
        Assert.InRange(bar.Max(), 2f / 3f, 1f + 1e-4f);
        Assert.Equal("B", Active);
    }

    [Fact]
    public void A_loadable_whose_step_throws_is_logged_done_and_failed_and_the_queue_moves_on()
    {
        var broken = new Table("https://tables.example/en", Throwing);
        var next = new Table("next", t => Nested(t, 3));
        broken.LoadForNextScene();
        next.LoadForNextScene();

        SceneLoaderBase.SwitchToScene("B", 0f);
        Assert.True(RunToEnd());

        // Done and failed are separate flags: a failed resource counts as done so the queue does
        // not wait for it, and the next one still loads.
        Assert.Equal((true, true), (broken.isDone, broken.isFailed));
        Assert.Equal((true, false), (next.isDone, next.isFailed));
        Assert.Contains(Logs, l => l.Type == LogType.Exception && l.Text.Contains("SceneLoader ► Loadable") && l.Text.Contains("download broke"));
        Assert.Contains("SceneLoader ► Loading of https://tables.example/en failed; it counts as done but not loaded.", Errors);
        Assert.Equal("B", Active);
    }

    [Fact]
    public void A_loadable_started_at_once_fails_the_same_way()
    {
        // Leaving the start-up scene first matters, because LoadOnZeroScene would only queue the
        // table there.
        SceneManager.LoadScene("A");
        Step();
        var broken = new Table("table", Throwing).LoadOnZeroScene();
        Host.RunFor(0.3f, Dt);
        Assert.Equal((true, true), (broken.isDone, ((Table)broken).isFailed));
    }

    [Fact]
    public void A_plain_resource_whose_steps_throw_and_that_is_never_done_is_given_up_at_once()
    {
        var resource = new ThrowingResource();
        SceneLoaderBase.AddLoadable(resource);
        SceneLoaderBase.SwitchToScene("B", 0f);
        // The limit of one second shows that the change gives up at once instead of waiting for a
        // resource that does not become done.
        Assert.True(Host.RunUntil(() => !SceneLoaderBase.IsLoadingLevel(), 1f, Dt));
        Assert.Equal(1, resource.runs);
        Assert.Contains("SceneLoader ► Load resources for scene gave up on plain: its loading threw; the change goes on without it.", Errors);
    }

    /// <summary>
    /// Implements the interface directly, without the base class that would mark a failed resource
    /// as done. Only Dispose sets isDone here.
    /// </summary>
    private sealed class ThrowingResource : ILoadable
    {
        public int runs;
        public string identifier => "plain";
        public bool isDone { get; private set; }
        public float progress => 0f;
        public string? GetProgressBytesString() => null;
        public IEnumerator GetEnumerator()
        {
            runs++;
            return Broken();
        }
        public void Dispose() => isDone = true;
    }

    /// <summary>
    /// Three ways to be stuck: yielding frames until released, waiting on a held engine operation,
    /// and the frame kind again but started before the change.
    /// </summary>
    public static TheoryData<string> NeverDone => new() { "frames", "operation", "started" };

    [Theory]
    [MemberData(nameof(NeverDone))]
    public void A_resource_that_does_not_finish_holds_the_change_with_its_byte_counter_shown_until_it_does(string kind)
    {
        SceneManager.LoadScene("A");
        Step();
        // An operation that does not finish: a load held before activation.
        var held = SceneManager.LoadSceneAsync("Offer", LoadSceneMode.Additive)!;
        held.allowSceneActivation = false;
        bool release = false;
        // 1 << 20 is 1048576 bytes, shown as 1 Mb; progress stays 0, hence the expected "0/1 Mb".
        var stuck = new Table("stuck", _ => kind == "operation" ? Wait(held) : Until(() => release)) { content_length = 1 << 20 };
        if (kind == "started") stuck.LoadOnZeroScene();
        else stuck.LoadForNextScene();
        var later = new Table("later", t => Nested(t, 3)).LoadForNextScene();

        SceneLoaderBase.SwitchToScene("B", 0f);
        // Well past any patience a watch of its own might have.
        Host.RunFor(200f, 0.5f);
        // The later resource is still waiting too, because the queue does not pass over an
        // unfinished one.
        Assert.Equal((false, false), (stuck.isDone, later.isDone));
        Assert.Equal(("A", true), (Active, SceneLoaderBase.IsLoadingLevel()));
        // The counter is renewed each time the resource's routine resumes; one waiting on an operation resumes at its end.
        if (kind != "operation")
        {
            Assert.Equal("0/1 Mb Please wait, the update is downloading.", ServiceMessage.Instance!.message!.text);
            Assert.True(ServiceMessage.Instance.gameObject.activeSelf);
        }

        release = true;
        // Both holds are lifted whatever the kind, since the held load exists in all three cases.
        held.allowSceneActivation = true;
        Assert.True(RunToEnd());
        Assert.Equal((true, false, true), (stuck.isDone, stuck.isFailed, later.isDone));
        Assert.Equal("B", Active);
        Assert.Empty(Errors);
    }

    private static IEnumerator Until(Func<bool> condition)
    {
        while (!condition()) yield return null;
    }

    [Fact]
    public void Reading_at_once_through_the_base_answers_none_and_leaves_the_resource_to_load_as_before()
    {
        var table = new Table("table", t => Nested(t, 2));

        // The base Load has nothing to read, returns null and changes no state, so the table can
        // still be queued and run once.
        Assert.Null(table.Load());
        Assert.Equal((false, false, 0), (table.isDone, table.prepared, table.runs));
        table.LoadForNextScene();
        SceneLoaderBase.SwitchToScene("B", 0f);
        Assert.True(RunToEnd());
        Assert.Equal((true, 1), (table.isDone, table.runs));
    }

    [Fact]
    public void A_wait_that_throws_ends_that_wait_only_and_the_change_goes_on()
    {
        var table = new Table("table", BadWait);
        table.LoadForNextScene();
        SceneLoaderBase.SwitchToScene("B", 0f);
        Assert.True(RunToEnd());
        // A value of 1 proves the steps resumed after the broken wait. This differs from an
        // exception inside nested steps, which ends the resource.
        Assert.Equal((true, 1f), (table.isDone, table.value));
        Assert.Contains(Logs, l => l.Type == LogType.Exception && l.Text.Contains("SceneLoader ► Loadable") && l.Text.Contains("wait broke"));
        Assert.Equal("B", Active);
    }

    private static IEnumerator BadWait(Table t)
    {
        // The condition throws while it is being polled, outside the iterator's own code, so the
        // iterator itself stays intact and can continue.
        yield return new WaitUntil(() => throw new InvalidOperationException("wait broke"));
        t.value = 1f;
    }

    private static IEnumerator Wait(AsyncOperation operation)
    {
        yield return operation;
    }

    [Fact]
    public void In_the_start_up_scene_LoadOnZeroScene_only_queues_and_the_first_change_loads_it()
    {
        // No scene has been loaded yet, so the start-up scene is still active and the table is
        // merely queued.
        var table = new Table("table", t => Nested(t, 5));
        table.LoadOnZeroScene();
        Host.RunFor(0.5f, Dt);
        // After half a second nothing has run and the mode is unchanged; the change below sets it
        // to modeLoadForNextScene.
        Assert.Equal((0, false, LoadableObject.modeNotLoad), (table.runs, table.prepared, table.loadMode));
        Assert.Same(table, SceneLoaderBase.FindLoadable<Table>());

        SceneLoaderBase.SwithToFirstScene();
        Assert.True(RunToEnd());
        Assert.Equal((1, true, LoadableObject.modeLoadForNextScene), (table.runs, table.isDone, table.loadMode));
        // Some value strictly between the opening 0.01 and 1 shows that the table's own progress
        // reached the bar.
        Assert.Contains(reports, v => v > 0.01f && v < 1f);
    }

    [Fact]
    public void Elsewhere_LoadOnZeroScene_starts_at_once_and_the_next_change_waits_for_that_one_run()
    {
        SceneManager.LoadScene("MainMenu");
        Step();
        // Forty frames keep the table running when the change begins, so the change really has to
        // wait.
        var table = new Table("table", t => Nested(t, 40));
        table.LoadOnZeroScene();
        // A second start while the first is running must not request the steps again; runs stays
        // 1.
        table.LoadAsync();
        Step();
        Assert.Equal((1, LoadableObject.modeLoadAsync, false), (table.runs, table.loadMode, table.isDone));

        bool doneBeforeScene = false;
        SceneManager.activeSceneChanged += (_, _) => doneBeforeScene = table.isDone;
        SceneLoaderBase.SwitchToScene("B", 0f);
        Assert.True(RunToEnd());
        Assert.True(doneBeforeScene);
        Assert.Equal(1, table.runs);
    }

    [Fact]
    public void A_done_resource_refuses_to_be_queued_again()
    {
        var table = new Table("table", _ => Frames(1));
        // Disposing makes the table done without running it, the quickest way to reach the state
        // in which later requests are turned down.
        table.Dispose();
        table.LoadForNextScene();
        table.LoadOnZeroScene();
        table.LoadAsync();
        table.SetNecessaryFor(new[] { "B" });

        Assert.Contains("LoadableObject already loaded, but you try call LoadForNextScene().", Errors);
        Assert.Contains("LoadableObject already loaded, but you try call LoadOnZeroScene().", Errors);
        Assert.Null(SceneLoaderBase.FindLoadable<Table>());
        Assert.Null(SceneLoaderBase.FindOffer<Table>());
        Assert.Equal(0, table.runs);
    }

    [Fact]
    public void Tied_to_a_scene_it_loads_during_the_change_to_that_scene_only_and_then_leaves_the_offers()
    {
        var table = new Table("table", t => Nested(t, 3));
        // Tying registers the table as an offer, which the loader asks on each change; it joins
        // the load only when the target matches.
        table.SetNecessaryFor(new[] { "B" });
        Assert.Same(table, SceneLoaderBase.FindOffer<Table>());

        SceneLoaderBase.SwitchToScene("A", 0f);
        Assert.True(RunToEnd());
        Assert.Equal(0, table.runs);

        SceneLoaderBase.SwitchToScene("B", 0f);
        Assert.True(RunToEnd());
        Assert.True(table.isDone);

        // The offer list is checked after one further change, so the test does not settle whether
        // the table left it earlier.
        SceneLoaderBase.SwitchToScene("A", 0f);
        Assert.True(RunToEnd());
        Assert.Null(SceneLoaderBase.FindOffer<Table>());
    }

    [Fact]
    public void Tied_to_no_scene_in_particular_the_next_real_change_loads_it_and_clearing_ends_it()
    {
        var table = new Table("table", t => Nested(t, 3));
        // An empty list means any target will do, so the change to A loads it.
        table.SetNecessaryFor(Array.Empty<string>());
        SceneLoaderBase.SwitchToScene("A", 0f);
        Assert.True(RunToEnd());
        Assert.True(table.isDone);

        var cleared = new Table("cleared", t => Nested(t, 3));
        cleared.SetNecessaryFor(new[] { "B" });
        cleared.LoadForNextScene();
        // Clearing marks the table done and takes it out of both places it was registered in, the
        // offers and the load queue.
        cleared.ClearNecessaryAll();
        Assert.True(cleared.isDone);
        Assert.NotSame(cleared, SceneLoaderBase.FindOffer<Table>());
        Assert.Null(SceneLoaderBase.FindLoadable<Table>());
    }

    [Fact]
    public void Tied_during_a_change_to_its_scene_it_is_queued_for_that_change()
    {
        var table = new Table("table", t => Nested(t, 3));
        SceneLoaderBase.SwitchToScene("B", 0f);
        // The change to B is already under way, so the table is put straight into the queue
        // instead of waiting for a later change to B.
        table.SetNecessaryFor(new[] { "B" });
        Assert.Same(table, SceneLoaderBase.FindLoadable<Table>());
        Assert.True(RunToEnd());
        Assert.True(table.isDone);
    }

    /// <summary>
    /// The total picks the unit for both numbers, in steps of 1024: 5000000 / 1048576 is 4.768,
    /// shown as 4.77 Mb, while 1000 is below 1024 and stays in bytes.
    /// </summary>
    [Theory]
    [InlineData(1024L, 1024L, "1/1 Kb")]
    [InlineData(1000L, 1000L, "1000/1000 b")]
    [InlineData(1572864L, 3145728L, "1.5/3 Mb")]
    [InlineData(512L, 1000L, "512/1000 b")]
    [InlineData(1536L, 2048L, "1.5/2 Kb")]
    [InlineData(0L, 5000000L, "0/4.77 Mb")]
    [InlineData(3221225472L, 3221225472L, "3/3 Gb")]
    [InlineData(0L, 0L, "0/0 b")]
    public void BytesToString_picks_the_unit_by_the_total_and_rounds_to_two_decimals(long current, long total, string expected)
    {
        // The decimal separator follows the current culture, so it is pinned for the check and
        // restored in finally even if the check fails.
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try { Assert.Equal(expected, LoadableObject.BytesToString(current, total)); }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    [Theory]
    [InlineData(0L, 0.5f, "")]
    [InlineData(3145728L, 0.5f, "1.5/3 Mb")]
    public void The_byte_counter_needs_a_total_size(long length, float progress, string expected)
    {
        // The current count is derived as progress times length: 0.5 of 3145728 is 1572864, or 1.5
        // Mb. With length 0 there is no total, and the text is empty.
        var table = new Table("bundle", _ => Frames(1)) { content_length = length, value = progress };
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try { Assert.Equal(expected, table.GetProgressBytesString()); }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    /// <summary>
    /// Scheme and form both count: plain http, a relative path, a space in the host and an empty
    /// text are refused.
    /// </summary>
    [Theory]
    [InlineData("https://tables.example/lang/en", true)]
    [InlineData("http://tables.example/lang/en", false)]
    [InlineData("LanguageText/Texten", false)]
    [InlineData("https://tables example/en", false)]
    [InlineData("", false)]
    public void Only_a_well_formed_https_address_is_a_valid_url(string identifier, bool valid) =>
        Assert.Equal(valid, new Table(identifier, _ => Frames(1)).IsValidURL());

    [Fact]
    public void An_engine_operation_queued_for_the_next_scene_holds_the_change_until_it_is_done()
    {
        var held = SceneManager.LoadSceneAsync("Offer", LoadSceneMode.Additive)!;
        held.allowSceneActivation = false;
        var wrapper = new LoadableAsyncOperation(held).LoadForNextScene();
        // An operation has no name, so the wrapper uses its hash code as identifier, and it offers
        // no byte counter.
        Assert.Equal(held.GetHashCode().ToString(CultureInfo.InvariantCulture), wrapper.identifier);
        Assert.Null(wrapper.GetProgressBytesString());

        SceneLoaderBase.SwitchToScene("B", 0f);
        Host.RunFor(1f, Dt);
        Assert.True(SceneLoaderBase.IsLoadingLevel());
        // An engine load that may not activate stops at 0.9, and the wrapper passes that on
        // unchanged.
        Assert.Equal(0.9f, wrapper.progress);

        held.allowSceneActivation = true;
        Assert.True(RunToEnd());
        Assert.True(wrapper.isDone);
        Assert.Equal("B", Active);
    }

    [Fact]
    public void OnComplete_on_a_finished_operation_calls_back_at_once_and_the_wrapper_is_done()
    {
        var operation = SceneManager.LoadSceneAsync("A", LoadSceneMode.Additive)!;
        Host.RunUntil(() => operation.isDone, 1f, Dt);
        AsyncOperation? heard = null;
        // The operation has already ended, so the callback runs inside this call, before
        // OnComplete returns.
        var wrapper = operation.OnComplete(op => heard = op);
        Assert.Same(operation, heard);
        Assert.True(wrapper.isDone);
        Assert.Equal(string.Empty, wrapper.identifier);

        var running = SceneManager.LoadSceneAsync("B", LoadSceneMode.Additive)!;
        int calls = 0;
        // For a running operation the callback is kept until the end and then runs once.
        var waiting = running.OnComplete(_ => calls++);
        Assert.False(waiting.isDone);
        Host.RunUntil(() => running.isDone, 1f, Dt);
        Assert.Equal(1, calls);

        // The parameter names tell the two checks apart: "callback" belongs to the method called
        // on the operation, "onComplete" to the one called on the wrapper.
        Assert.Equal("callback", Assert.Throws<ArgumentNullException>(() => running.OnComplete(null!)).ParamName);
        Assert.Equal("onComplete", Assert.Throws<ArgumentNullException>(() => waiting.OnComplete(null!)).ParamName);
    }
}
