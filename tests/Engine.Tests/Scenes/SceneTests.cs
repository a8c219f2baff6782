/*
 * Checks how scenes load, activate and unload as the host advances frame by frame. The constructor
 * registers three scene builders and routes scene events and Recorder callbacks into one shared
 * journal, so tests can compare their order. Scene requests are made between steps and carried out
 * by a later Host.Step, which is why the tests step before checking results.
 */
using System.Collections;
using Engine;

namespace Engine.Tests;

/// <summary>A component whose field is set by a scene builder after it was added.</summary>
public class Configured : Behaviour
{
    public string? setting;
    public string? seenInAwake;

    /// <summary>
    /// Keeps what the field held at wake time, so a test can tell whether the builder's assignment
    /// came first.
    /// </summary>
    protected override void Awake() => seenInAwake = setting;
}

public class Waiter : Behaviour
{
    /// <summary>
    /// -1 means the routine has not resumed yet.
    /// </summary>
    public int resumedAtFrame = -1;

    public IEnumerator WaitFor(AsyncOperation op)
    {
        yield return op;
        resumedAtFrame = Time.frameCount;
    }
}

public class SceneTests : HostFixture
{
    private readonly List<string> journal = new();

    public SceneTests()
    {
        // Set before a scene is built, so that the Recorders made by the builders write into this
        // test's journal.
        Recorder.CurrentJournal = journal;
        // InitScene is added first and so gets build index 0, the scene that is loaded at start.
        foreach (var name in new[] { "InitScene", "Menu", "Map" })
            BuildSettings.AddScene(name, _ =>
            {
                new GameObject(name + "Obj").AddComponent<Recorder>();
                var c = new GameObject(name + "Data").AddComponent<Configured>();
                // Assigned after AddComponent returns. It is visible in Awake only if waking waits
                // until the builder has finished.
                c.setting = "set by " + name;
            });
        SceneManager.activeSceneChanged += (from, to) => journal.Add($"active {from.name}->{to.name}");
        SceneManager.sceneLoaded += (scene, mode) => journal.Add($"loaded {scene.name} {mode}");
        SceneManager.sceneUnloaded += scene => journal.Add($"unloaded {scene.name}");
    }

    [Fact]
    public void Build_scene_0_is_loaded_at_start_with_builder_fields_visible_in_Awake()
    {
        Host.Start();

        var active = SceneManager.GetActiveScene();
        Assert.Equal(("InitScene", 0), (active.name, active.buildIndex));
        Assert.Equal(new[] { "InitSceneObj", "InitSceneData" }, active.GetRootGameObjects().Select(g => g.name));
        Assert.Equal("set by InitScene", EngineObject.FindObjectOfType<Configured>()!.seenInAwake);
        Assert.Equal(1, SceneManager.sceneCount);
    }

    [Fact]
    public void An_async_load_holds_at_0_9_until_activation_is_allowed_then_completes_the_next_advance()
    {
        // The first step also brings in scene 0, so later requests start from an active InitScene.
        Host.Step(0.02f);
        var op = SceneManager.LoadSceneAsync("Menu")!;
        op.allowSceneActivation = false;
        int completedCalls = 0;
        op.completed += _ => completedCalls++;
        var course = new List<(float Progress, bool Done, string Active, bool MenuAwake)>();
        // Records progress, completion, active scene and whether the new object woke, so the whole
        // course can be compared at once.
        void Note() => course.Add((op.progress, op.isDone, SceneManager.GetActiveScene().name, journal.Contains("MenuObj.Awake")));

        // Noted before a step has run: progress is still 0. The three held steps then each read
        // 0.9, and the step after permission reads 1.
        Note();
        for (int i = 0; i < 3; i++)
        {
            Host.Step(0.02f);
            Note();
        }
        op.allowSceneActivation = true;
        Host.Step(0.02f);
        Note();

        Assert.Equal(new[]
        {
            (0f, false, "InitScene", false),
            (0.9f, false, "InitScene", false),
            (0.9f, false, "InitScene", false),
            (0.9f, false, "InitScene", false),
            (1f, true, "Menu", true),
        }, course);
        Assert.Equal(1, completedCalls);
    }

    [Fact]
    public void A_load_spans_at_least_one_frame_and_a_waiting_routine_resumes_after_it()
    {
        Host.Step(0.02f);
        var keeper = new GameObject("Keeper");
        // Without this the single load would destroy the keeper and its waiting coroutine along
        // with the old scene.
        EngineObject.DontDestroyOnLoad(keeper);
        var waiter = keeper.AddComponent<Waiter>();
        int askedAt = Time.frameCount;
        var op = SceneManager.LoadSceneAsync("Map")!;
        waiter.StartCoroutine(waiter.WaitFor(op));

        Assert.False(op.isDone);
        Host.Step(0.02f);
        Assert.True(op.isDone);
        // The load is done in this step, but the routine resumes only in the next one, hence
        // askedAt + 2 below.
        Assert.Equal(-1, waiter.resumedAtFrame);
        Host.Step(0.02f);

        Assert.Equal(askedAt + 2, waiter.resumedAtFrame);
    }

    [Fact]
    public void A_single_load_destroys_the_old_scene_and_keeps_persistent_objects()
    {
        Host.Step(0.02f);
        var oldObject = GameObject.Find("InitSceneObj")!;
        var oldScene = SceneManager.GetActiveScene();
        var kept = new GameObject("ServiceContainer");
        EngineObject.DontDestroyOnLoad(kept);

        SceneManager.LoadSceneAsync("Menu");
        Host.Step(0.02f);

        Assert.False(oldObject.IsAlive());
        Assert.False(oldScene.isLoaded);
        Assert.True(kept.IsAlive());
        Assert.Equal("DontDestroyOnLoad", kept.scene!.name);
        Assert.NotNull(GameObject.Find("ServiceContainer"));
        // The scene that holds persistent objects is not counted or listed; only Menu remains.
        Assert.Equal(new[] { "Menu" }, Enumerable.Range(0, SceneManager.sceneCount).Select(i => SceneManager.GetSceneAt(i).name));
    }

    [Fact]
    public void The_active_scene_event_comes_after_Awake_and_OnEnable_and_before_Start_of_the_new_objects()
    {
        Host.Step(0.02f);
        // Drops the entries from InitScene's own start, so the list begins with the change of
        // scene.
        journal.Clear();

        SceneManager.LoadSceneAsync("Menu");
        Host.Step(0.02f);
        Host.Step(0.02f);

        // The old scene's updates are filtered out because only the order of the change matters,
        // and Take(10) cuts off Menu's later frames.
        Assert.Equal(new[]
        {
            "InitSceneObj.OnDisable", "InitSceneObj.OnDestroy", "unloaded InitScene",
            "MenuObj.Awake", "MenuObj.OnEnable", "active InitScene->Menu", "loaded Menu Single",
            "MenuObj.Start", "MenuObj.Update", "MenuObj.LateUpdate",
        }, journal.Where(l => !l.StartsWith("InitSceneObj.Update") && !l.StartsWith("InitSceneObj.LateUpdate")).Take(10));
    }

    [Theory]
    [InlineData("Nowhere")]
    [InlineData("")]
    public void A_scene_not_in_the_build_list_is_refused_at_the_call_and_nothing_loads(string name)
    {
        Host.Step(0.02f);

        // The async call answers null at once. With the plain LoadScene below, that makes the two
        // error lines counted at the end.
        Assert.Null(SceneManager.LoadSceneAsync(name));
        SceneManager.LoadScene(name);
        Host.Step(0.02f);

        Assert.False(Application.CanStreamedLevelBeLoaded(name));
        Assert.Equal("InitScene", SceneManager.GetActiveScene().name);
        Assert.Equal(1, SceneManager.sceneCount);
        Assert.Equal(2, Errors.Count(e => e.StartsWith("SceneManager ► ") && e.Contains("not in the build list")));
    }

    [Fact]
    public void Additive_loads_keep_the_active_scene_and_unload_and_set_active_work_across_scenes()
    {
        Host.Step(0.02f);
        var init = SceneManager.GetActiveScene();
        SceneManager.LoadSceneAsync("Map", LoadSceneMode.Additive);
        Host.Step(0.02f);
        var map = SceneManager.GetSceneByName("Map");

        Assert.Equal(2, SceneManager.sceneCount);
        Assert.Same(init, SceneManager.GetActiveScene());
        Assert.True(SceneManager.SetActiveScene(map));
        // New objects go to whichever scene is active, so this shows that SetActiveScene took
        // effect.
        Assert.Same(map, new GameObject("made after").scene);

        Assert.NotNull(SceneManager.UnloadSceneAsync(init));
        // Unloading is only requested here; the scene stays loaded until the next step.
        Assert.True(init.isLoaded);
        Host.Step(0.02f);
        Assert.False(init.isLoaded);
        // Map is now the only scene left, and the last one can't be unloaded, so the request is
        // refused with null.
        Assert.Null(SceneManager.UnloadSceneAsync(map));
        // A lookup that finds nothing gives a scene object that reports itself invalid, not null.
        Assert.False(SceneManager.GetSceneByName("InitScene").IsValid());
        Assert.Contains("active InitScene->Map", journal);
        Assert.Contains("unloaded InitScene", journal);
    }

    [Fact]
    public void A_created_scene_is_loaded_empty_and_a_duplicate_name_is_refused()
    {
        Host.Step(0.02f);
        var made = SceneManager.CreateScene("Simulation-Scene")!;

        // Build index -1 marks a scene that is not in the build list. Unlike a load, creation
        // takes effect without a step.
        Assert.Equal((0, -1, true), (made.rootCount, made.buildIndex, made.isLoaded));
        Assert.Null(SceneManager.CreateScene("Simulation-Scene"));
        // InitScene and the created scene; the refused duplicate added nothing.
        Assert.Equal(2, SceneManager.sceneCount);
        var go = new GameObject("moved");
        SceneManager.MoveGameObjectToScene(go, made);
        Assert.Same(made, go.scene);
    }

    [Fact]
    public void An_object_a_builder_keeps_across_loads_wakes_and_outlives_the_next_load()
    {
        // The builder moves the object out of Boot while Boot is still being built, so it must be
        // woken even though it no longer belongs to that scene.
        BuildSettings.AddScene("Boot", _ => EngineObject.DontDestroyOnLoad(new GameObject("Keeper", typeof(Recorder))));
        Host.Step(0.02f);

        SceneManager.LoadScene("Boot");
        Host.Step(0.02f);
        // This single load removes Boot; a keeper tied to it would log OnDestroy.
        SceneManager.LoadScene("Menu");
        Host.Step(0.02f);

        var keeper = GameObject.Find("Keeper");
        Assert.NotNull(keeper);
        Assert.Contains("Keeper.Awake", journal);
        Assert.DoesNotContain("Keeper.OnDestroy", journal);
    }

    [Fact]
    public void The_level_clock_restarts_when_a_scene_loads()
    {
        Host.RunFor(1f, 0.1f);
        Assert.True(Time.timeSinceLevelLoad > 0.5f);
        SceneManager.LoadScene("Map");
        Host.Step(0.1f);
        // The step that loads the scene advances time by 0.1, yet the level clock must still read
        // 0 after it.
        Assert.Equal(0f, Time.timeSinceLevelLoad, 3);
    }
}
