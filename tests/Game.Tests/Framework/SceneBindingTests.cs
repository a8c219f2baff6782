/*
 * Checks which delayed calls and coroutines live through a scene change and which end with their
 * scene. The constructor registers two scenes and starts the host in "First"; each test schedules
 * work there, moves to "Second" through ChangeScene and looks at what is still called or alive.
 * Work bound to the scene hangs on the "CoroutineOnScene" object, while the service host carries
 * on across scenes.
 */
using Korvel.Framework.Services;

namespace Game.Tests.Framework;

public class SceneBindingTests : GameFixture
{
    private readonly List<string> calls = new();

    public SceneBindingTests()
    {
        BuildSettings.AddScene("First", _ => new GameObject("first scene object"));
        BuildSettings.AddScene("Second", _ => new GameObject("second scene object"));
        // Started after both scenes are registered, so that "First" is there to become the active
        // one.
        Host.Start();
    }

    private void ChangeScene()
    {
        SceneManager.LoadScene("Second");
        // Waits up to a second in steps of 0.1 and fails the test if the change never happens, so
        // later checks cannot pass in the old scene.
        Assert.True(Host.RunUntil(() => SceneManager.GetActiveScene().name == "Second", 1f, 0.1f));
    }

    /// <summary>
    /// Notes the active scene at the time of the call, which lets a test tell where a callback ran.
    /// </summary>
    private void Note() => calls.Add($"{SceneManager.GetActiveScene().name} {Time.frameCount}");

    [Theory]
    // form, undestroyable (null = the form's default), whether it still calls back in the next scene
    [InlineData("DelayedCall", null, true)]
    [InlineData("DelayedCall", false, false)]
    [InlineData("DelayedCallScaled", null, true)]
    [InlineData("DelayedCallScaled", false, false)]
    [InlineData("Invoke", null, false)]
    [InlineData("Invoke", true, true)]
    [InlineData("InvokeRepeating", null, false)]
    [InlineData("InvokeRepeating", true, true)]
    [InlineData("Start with callback", null, false)]
    [InlineData("OnComplete", null, false)]
    public void Each_form_keeps_its_scene_binding_across_a_scene_change(string form, bool? undestroyable, bool survives)
    {
        switch (form)
        {
            case "DelayedCall": DelayedCallHandler.DelayedCall(Note, 2f, undestroyable ?? true); break;
            case "DelayedCallScaled": DelayedCallHandler.DelayedCallScaled(Note, 2f, undestroyable ?? true); break;
            case "Invoke": DelayedCallHandler.Invoke(this, Note, 2f, undestroyable: undestroyable ?? false); break;
            case "InvokeRepeating": DelayedCallHandler.InvokeRepeating(this, Note, 2f, undestroyable: undestroyable ?? false); break;
            case "Start with callback": CoroutineHandler.Start(new WaitForSeconds(2f), Note); break;
            case "OnComplete": CoroutineHandler.Start(Wait(2f))!.OnComplete(Note); break;
        }
        // The delay is 2 seconds: 1 second passes here and 1.5 more after the change, so the
        // callback falls due in the second scene.
        Host.RunFor(1f, 0.1f);

        ChangeScene();
        Host.RunFor(1.5f, 0.1f);

        Assert.Equal(survives, calls.Count > 0);
        // Passes on an empty list too, so it also holds for the forms that do not survive.
        Assert.All(calls, c => Assert.StartsWith("Second", c));
        Assert.Empty(Logs);
    }

    private static System.Collections.IEnumerator Wait(float seconds)
    {
        yield return new WaitForSeconds(seconds);
    }

    [Fact]
    public void The_scene_host_ends_with_its_scene_and_the_next_bound_start_makes_one_in_the_new_scene()
    {
        // Five seconds keep this call pending when the scene changes, so the one call counted at
        // the end is the later one of 0.5 seconds.
        DelayedCallHandler.Invoke(this, Note, 5f);
        var first = GameObject.Find("CoroutineOnScene")!;
        Assert.Equal("First", first.scene!.name);

        ChangeScene();
        Assert.False(first.IsAlive());
        // The static reference must be cleared along with the object, so that the next bound start
        // makes a new host.
        Assert.Null(CoroutineHandler.coroutinesOnScene);

        DelayedCallHandler.Invoke(this, Note, 0.5f);
        Host.RunFor(0.6f, 0.1f);

        Assert.Equal("Second", GameObject.Find("CoroutineOnScene")!.scene!.name);
        Assert.Single(calls);
    }

    [Fact]
    public void The_service_host_and_its_agents_outlive_the_scene_change()
    {
        var host = ServiceContainer.gameObject;
        // An empty call puts NextFrameCall to use in the first scene, so that the change happens
        // with it already running.
        NextFrameCall.Add(() => { });

        ChangeScene();
        NextFrameCall.Add(Note);
        // One step is enough, since the call is due on the next frame.
        Host.Step(0.1f);

        Assert.True(host.IsAlive());
        Assert.Same(host, NextFrameCall.Instance!.gameObject);
        Assert.Single(calls);
    }
}
