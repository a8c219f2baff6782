/*
 * Checks the canvas on which ServiceContainer puts user-interface services, and the fade helper
 * for canvas groups. Asking for the canvas makes what is missing: the host, its event system, then
 * the canvas, and later requests reuse them. Copies of templates become children of that canvas,
 * where child order decides what lies beneath what. Utils.FadeAction is an enumerator, so the
 * tests step it by hand or run it as a coroutine.
 */
using Engine.EventSystems;
using Engine.UI;
using Korvel;
using Korvel.Framework.Services;

namespace Game.Tests.Framework;

public class ServiceCanvasTests : GameFixture
{
    /// <summary>A user-interface service made from a template on the service canvas.</summary>
    public sealed class Panel : AgentObject<Panel>
    {
        public static bool Need(string path, bool first = false) => CheckUIAgent(path, first);
    }

    private static string[] ChildNames(Transform t) => t.Cast<Transform>().Select(c => c.name).ToArray();

    [Fact]
    public void The_first_canvas_request_makes_host_event_system_and_canvas_in_that_order_and_the_next_makes_nothing()
    {
        // The canvas is asked for first on purpose, so this one request has to bring the host and
        // the event system with it.
        var rect = ServiceContainer.canvas;
        var host = ServiceContainer.gameObject;
        var eventSystem = host.transform.Find("EventSystem")!.gameObject;

        Assert.Equal(new[] { "EventSystem", "ServiceCanvas" }, ChildNames(host.transform));
        // Instance ids rise with creation, so comparing them shows the order in which the three
        // objects were made.
        Assert.True(host.GetInstanceID() < eventSystem.GetInstanceID() && eventSystem.GetInstanceID() < rect.gameObject.GetInstanceID());
        Assert.NotNull(eventSystem.GetComponent<EventSystem>());
        Assert.NotNull(eventSystem.GetComponent<StandaloneInputModule>());
        var canvas = rect.GetComponent<Canvas>()!;
        Assert.Equal((RenderMode.ScreenSpaceOverlay, 32766), (canvas.renderMode, canvas.sortingOrder));
        var scaler = rect.GetComponent<CanvasScaler>()!;
        Assert.Equal((CanvasScaler.ScaleMode.ScaleWithScreenSize, CanvasScaler.ScreenMatchMode.Expand), (scaler.uiScaleMode, scaler.screenMatchMode));
        Assert.NotNull(rect.GetComponent<GraphicRaycaster>());

        Assert.Same(rect, ServiceContainer.canvas);
        Assert.Equal(2, host.transform.childCount);
        // Living in the persistent scene keeps the canvas through scene changes.
        Assert.Same(Host.World.PersistentScene, rect.gameObject.scene);
    }

    [Fact]
    public void After_the_host_is_destroyed_the_canvas_comes_back_on_a_new_host()
    {
        var first = ServiceContainer.canvas;
        // Destroys the host behind the container's back, and the canvas with it. The next request
        // must notice the dead objects instead of returning them.
        EngineObject.DestroyImmediate(ServiceContainer.gameObject);

        var second = ServiceContainer.canvas;

        Assert.False(first.IsAlive());
        Assert.NotSame(first, second);
        Assert.Equal(new[] { "EventSystem", "ServiceCanvas" }, ChildNames(ServiceContainer.gameObject.transform));
    }

    /// <summary>
    /// Builds a template with a RectTransform, whose anchored position a copy could lose when it
    /// gets a new parent.
    /// </summary>
    private static GameObject Template(string name, Vector2 anchored)
    {
        var template = GameObject.CreateTemplate(name);
        var rect = (RectTransform)template.AddComponent(typeof(RectTransform));
        rect.anchoredPosition = anchored;
        return template;
    }

    [Fact]
    public void Interface_copies_keep_their_anchored_position_and_may_go_beneath_the_others()
    {
        var top = ServiceContainer.InstantiateUI(Template("Top", new Vector2(10, 20)));
        var below = ServiceContainer.InstantiateUI(Template("Below", new Vector2(-5, 0)), add_beginning: true);

        Assert.Equal(new Vector2(10, 20), ((RectTransform)top.transform).anchoredPosition);
        Assert.Equal(new Vector2(-5, 0), ((RectTransform)below.transform).anchoredPosition);
        // Top was made first, but add_beginning puts Below in front of it in child order, and
        // earlier children are drawn beneath later ones.
        Assert.Equal(new[] { "Below(Clone)", "Top(Clone)" }, ChildNames(ServiceContainer.canvas));
        Assert.NotNull(ServiceContainer.AddComponentUI<CanvasGroup>());
        Assert.Same(ServiceContainer.canvas.gameObject, ServiceContainer.canvas.GetComponent<CanvasGroup>()!.gameObject);
    }

    [Fact]
    public void A_user_interface_service_is_made_once_from_its_template_on_the_canvas()
    {
        var template = Template("PanelService", Vector2.zero);
        template.AddComponent<Panel>();
        Resources.Register("Services/Panel", template);
        // Puts another child on the canvas beforehand, so that first: true has something to go in
        // front of.
        ServiceContainer.InstantiateUI(Template("Other", Vector2.zero));

        Assert.True(Panel.Need("Services/Panel", first: true));
        Assert.True(Panel.Need("Services/Panel", first: true));
        // Succeeds although the path has no template: an instance exists already, so the path is
        // not looked up.
        Assert.True(Panel.Need("Services/Missing"));

        Assert.Equal(new[] { "PanelService(Clone)", "Other(Clone)" }, ChildNames(ServiceContainer.canvas));
        Assert.Same(ServiceContainer.canvas, Panel.Instance!.transform.parent);
    }

    [Fact]
    public void A_missing_interface_template_warns_each_time()
    {
        Assert.False(Panel.Need("Services/Missing"));
        Assert.False(Panel.Need("Services/Missing"));
        // A failed lookup is not remembered, so two requests give two warnings.
        Assert.Equal(2, Warnings.Count(w => w == typeof(Panel).FullName + ": Prefab not found to path Services/Missing"));
    }

    /// <summary>
    /// Exists to run the coroutine from an object of its own, since the fade deactivates the faded
    /// one at its end.
    /// </summary>
    private sealed class Runner : Behaviour { }

    private (CanvasGroup Group, List<string> Calls) FadeTarget(float alpha, bool active)
    {
        var group = new GameObject("Faded").AddComponent<CanvasGroup>();
        group.alpha = alpha;
        group.gameObject.SetActive(active);
        return (group, new List<string>());
    }

    [Fact]
    public void Fading_in_over_no_time_activates_and_calls_back_in_the_same_step()
    {
        var (group, calls) = FadeTarget(0f, false);
        // The target of 2 is held to 1, and with no duration the first MoveNext does everything
        // and returns false without yielding.
        var fade = Utils.FadeAction(group, 2f, 0f, () => calls.Add("done"));

        Assert.False(fade.MoveNext());

        Assert.True(group.gameObject.activeSelf);
        Assert.Equal(1f, group.alpha);
        Assert.Equal(new[] { "done" }, calls);
    }

    [Fact]
    public void Fading_out_runs_on_real_time_while_paused_and_deactivates_at_the_end()
    {
        var (group, calls) = FadeTarget(1f, true);
        // Stops scaled time, so a fade that depended on it would never move.
        Time.timeScale = 0f;
        var runner = new GameObject("runner").AddComponent<Runner>();
        runner.StartCoroutine(Utils.FadeAction(group, 0f, 1f, () => calls.Add($"done {Time.frameCount}")));
        var alphas = new List<float>();

        for (int i = 0; i < 12; i++)
        {
            Frame(0.25f);
            alphas.Add(group.alpha);
        }

        // Each frame takes 0.25 of a one-second fade, so alpha reaches 0 on the fourth of twelve
        // frames. The frames after that would reveal a repeated callback.
        Assert.Equal(new[] { 0.75f, 0.5f, 0.25f, 0f }, alphas.Take(4));
        Assert.False(group.gameObject.activeSelf);
        Assert.Equal(new[] { "done 5" }, calls);
    }

    [Fact]
    public void Without_toggling_the_object_stays_as_it_was()
    {
        var (group, _) = FadeTarget(1f, true);
        // The target of -1 is held to 0. Reaching 0 would normally deactivate the object;
        // toggle_object prevents that, and a null callback is accepted.
        var fade = Utils.FadeAction(group, -1f, 0f, null, toggle_object: false);
        while (fade.MoveNext()) { }
        Assert.True(group.gameObject.activeSelf);
        Assert.Equal(0f, group.alpha);
    }
}
