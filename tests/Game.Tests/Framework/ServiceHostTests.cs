/*
 * Checks the life of the ServiceContainer host and of the services kept on it. AgentObject holds
 * one instance per service type: CheckAgent makes it when missing, on the host or as a copy of a
 * template, and a second instance removes itself. Host and agent are reached through static
 * members, so the tests also destroy them or start a new world to see that dead objects are not
 * handed out again.
 */
using Korvel.Framework.Services;

namespace Game.Tests.Framework;

public class ServiceHostTests : GameFixture
{
    /// <summary>A service made on demand for the tests.</summary>
    public sealed class Probe : AgentObject<Probe>
    {
        /// <summary>
        /// The agent is certain to be set after CheckAgent without a path, as no template can be
        /// missing.
        /// </summary>
        public static Probe Need()
        {
            CheckAgent();
            return agent!;
        }

        public static bool NeedFrom(string path) => CheckAgent(path);

        public int Awakened;
        public string setting = "";

        protected override void Awake()
        {
            // The base call must come first, because it settles which instance is the agent. A
            // surplus instance then finds another agent and is not counted.
            base.Awake();
            if (agent == this) Awakened++;
        }
    }

    private static string[] ChildNames(GameObject go) => go.transform.Cast<Transform>().Select(t => t.name).ToArray();

    [Fact]
    public void Host_is_made_once_kept_across_loads_with_its_event_system_child()
    {
        var host = ServiceContainer.gameObject;

        Assert.Equal("ServiceContainer", host.name);
        Assert.Same(Host.World.PersistentScene, host.scene);
        // Asking for the host alone makes the event system but no canvas.
        Assert.Equal(new[] { "EventSystem" }, ChildNames(host));
        Assert.Same(host, ServiceContainer.gameObject);
        Assert.Single(Host.World.PersistentScene.GetRootGameObjects(), g => g.name == "ServiceContainer");
        Assert.Single(ChildNames(host));
    }

    [Fact]
    public void Host_destroyed_by_other_means_is_made_anew_with_a_new_event_system()
    {
        var first = ServiceContainer.gameObject;
        EngineObject.DestroyImmediate(first);

        var second = ServiceContainer.gameObject;

        Assert.NotSame(first, second);
        Assert.True(second.IsAlive());
        Assert.Equal(new[] { "EventSystem" }, ChildNames(second));
    }

    [Fact]
    public void Second_instance_removes_its_own_component_and_the_first_stays()
    {
        var first = Probe.Need();
        var sceneObject = new GameObject("placed in scene");

        var second = sceneObject.AddComponent<Probe>();

        Assert.Same(first, Probe.Instance);
        // The surplus component is gone as soon as AddComponent returns, without a frame in
        // between, while the object that carried it stays.
        Assert.False(second.IsAlive());
        Assert.True(sceneObject.IsAlive());
        Assert.Null(sceneObject.GetComponent<Probe>());
        Assert.Same(ServiceContainer.gameObject, first.gameObject);
        Assert.Equal(1, first.Awakened);
    }

    [Fact]
    public void Destroying_the_agent_clears_it_and_the_next_need_makes_a_fresh_one()
    {
        var first = Probe.Need();
        EngineObject.Destroy(first);
        // Destroy takes effect when the frame runs, so the agent is not cleared until then.
        Frame();

        Assert.Null(Probe.Instance);
        var second = Probe.Need();
        Assert.NotSame(first, second);
        Assert.Same(ServiceContainer.gameObject, second.gameObject);
    }

    [Fact]
    public void The_host_cannot_be_destroyed_through_a_service()
    {
        var host = ServiceContainer.gameObject;

        // Goes through the service's own Destroy, which refuses the host and logs an error; the
        // engine's DestroyImmediate in the test above does remove it.
        Probe.Destroy(host);
        Frame();

        Assert.True(host.IsAlive());
        Assert.Contains("It is impossible to destroy a service container!", Errors);
    }

    [Fact]
    public void A_new_world_starts_without_host_or_agent()
    {
        Probe.Need();
        // Making another EngineHost starts a new world, and the statics must let go of the agent
        // and host of the old one.
        using var next = new EngineHost();

        Assert.Null(Probe.Instance);
        var host = ServiceContainer.gameObject;
        Assert.Same(next.World.PersistentScene, host.scene);
    }

    [Fact]
    public void A_service_made_from_its_template_is_a_copy_under_the_host_with_the_template_fields()
    {
        var template = GameObject.CreateTemplate("ProbeService");
        template.transform.localPosition = new Vector3(1, 2, 0);
        template.AddComponent<Probe>().setting = "from template";
        Resources.Register("Services/Probe", template);

        Assert.True(Probe.NeedFrom("Services/Probe"));
        Assert.True(Probe.NeedFrom("Services/Probe"));

        var made = Probe.Instance!;
        Assert.Equal("from template", made.setting);
        // The parent shows that the agent is the copy and not the template, which was never placed
        // under the host.
        Assert.Same(ServiceContainer.gameObject.transform, made.transform.parent);
        Assert.Equal(new Vector3(1, 2, 0), made.transform.localPosition);
        // The event system and one copy; the second request found the agent and made nothing.
        Assert.Equal(2, ServiceContainer.gameObject.transform.childCount);
        Assert.Empty(Logs);
    }

    [Fact]
    public void A_missing_template_warns_each_time_and_makes_nothing()
    {
        Assert.False(Probe.NeedFrom("Services/None"));
        Assert.False(Probe.NeedFrom("Services/None"));

        Assert.Null(Probe.Instance);
        string warning = typeof(Probe).FullName + ": Prefab not found to path Services/None";
        Assert.Equal(new[] { warning, warning }, Warnings);
    }
}
