/*
 * Covers small framework services: prefabs marked as obsolete, the lookup of types by module name,
 * and the next-frame queue with its second entry point and its debug log.
 */
using Korvel.Framework.Services;

namespace Game.Tests.Framework;

public class SmallServicesTests : GameFixture
{
    [Fact]
    public void A_retired_object_writes_why_and_goes_inactive_when_its_scene_starts()
    {
        var retired = new GameObject("OldButton").AddComponent<ObsoletedPrefabComponent>();
        retired.comment = "use the new menu";

        // Starting the component writes the error and switches the object off, so nothing is
        // checked before a frame has run.
        Frame();

        Assert.False(retired.gameObject.activeSelf);
        Assert.Equal(new[] { $"Game object OldButton on scene {SceneManager.GetActiveScene().name} are obsoleted: use the new menu" }, Errors);
    }

    [Fact]
    public void Modules_are_looked_up_by_name_and_a_missing_one_answers_empty_quietly()
    {
        Assert.Contains(typeof(ServiceContainer), UsedAssemblies.TryGetTypes(UsedAssemblies.custom));
        Assert.Same(typeof(ServiceContainer), UsedAssemblies.TryGetType(UsedAssemblies.custom, typeof(ServiceContainer).FullName!));
        Assert.Empty(UsedAssemblies.TryGetTypes(UsedAssemblies.video));
        Assert.Null(UsedAssemblies.TryGetType(UsedAssemblies.asset_bundles, "Anything"));
        Assert.Null(UsedAssemblies.TryGetType(UsedAssemblies.custom, "No.Such.Type"));
        // A missing module or type is an ordinary answer, empty or null, and must not fill the
        // log.
        Assert.Empty(Logs);
    }

    [Fact]
    public void The_second_name_of_the_queue_feeds_the_same_queue()
    {
        int runs = 0;
        MainThreadDispatcher.Enqueue(() => runs++);
        Frame();
        Assert.Equal(1, runs);
    }

    [Fact]
    public void In_the_editor_each_queued_action_is_logged_when_its_debug_switch_is_on()
    {
        // Both the editor platform and the preference are set before Add, because the line is
        // written when the action is added; no frame runs here.
        Application.platform = RuntimePlatform.LinuxEditor;
        PlayerPrefs.SetInt(NextFrameCall.debugModePref, 1);
        NextFrameCall.Add(Target);
        // Adding the same target again writes no second line.
        NextFrameCall.Add(Target);

        Assert.Equal(new[] { "<color=#009933>[<b>NextFrameCall</b>]</color> Add: " + typeof(SmallServicesTests).FullName + "." + nameof(Target) },
            Logs.Select(l => l.Text));
    }

    /// <summary>
    /// A named method, because its name is part of the expected log line.
    /// </summary>
    private static void Target() { }
}
