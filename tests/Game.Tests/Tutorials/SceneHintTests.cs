/*
 * Checks `SceneHint`, which shows a tap or drag hint for scene objects after a wait and can clear
 * or repeat it. A call to `ShowTap` or `ShowDrag` schedules the hint; when the wait ends a
 * tutorial is built and `finger` is set, and the gesture then waits out its own delay before it
 * shows. The tests act in one of these two stages and then look at `HintWatch` and the finger
 * pool.
 */
using Korvel_Tutorials;

namespace Game.Tests.Tutorials;

public class SceneHintTests : FingerFixture
{
    private readonly GameObject controller;
    private readonly Transform bush;
    private readonly SceneHint hint;

    public SceneHintTests()
    {
        controller = new GameObject("Controller");
        bush = new GameObject("Bush").transform;
        bush.position = new Vector3(2f, -1f, 0f);
        hint = new SceneHint(controller.transform);
    }

    private Finger? ShownFinger => HintWatch.Shown.Count > 0 ? HintWatch.Shown[0].Finger : null;

    [Fact]
    public void A_tap_hint_starts_after_the_delay_in_real_time_then_shows_after_the_same_delay_above_its_target()
    {
        // Half speed tells the two clocks apart: the first wait of 1 s takes 1 s of real time, the
        // second takes 2 s.
        Time.timeScale = 0.5f;
        float start = Time.unscaledTime;
        hint.ShowTap(1f, bush);

        float built = TimeWhenUnscaled(() => hint.finger != null);
        float shown = TimeWhenUnscaled(() => ShownFinger != null);

        Assert.InRange(built - start, 1f - Tolerance, 1f + 2 * Tolerance);
        // The gesture's own delay runs on game time, here at half speed.
        Assert.InRange(shown - built, 2f - Tolerance, 2f + 3 * Tolerance);
        Assert.Equal(bush.position + Vector3.up, ShownFinger!.transform.position);
        Assert.Equal("Bush", HintWatch.Shown[0].Target);
        Assert.Equal(nameof(FingerAnimations.Tap_Scaling), ShownFinger.skeleton!.AnimationState.GetCurrent(0)!.Animation.Name);
    }

    [Theory]
    [InlineData("cleared while pending")]
    [InlineData("cleared while shown")]
    [InlineData("controller gone while pending")]
    public void Clearing_or_losing_the_controller_leaves_no_finger(string when)
    {
        hint.ShowTap(0.5f, bush);
        // The delay of 0.5 s applies twice, so the finger shows after about 1 s: 1.2 s is past
        // that, and 0.2 s is still in the first wait.
        if (when == "cleared while shown") RunFor(1.2f);
        else RunFor(0.2f);

        if (when == "controller gone while pending") EngineObject.Destroy(controller);
        else hint.ClearFinger();
        RunFor(2f);

        Assert.Empty(HintWatch.Shown);
        // `Assert.All` also passes on an empty list, which suits the pending cases, where no
        // finger need have been made.
        Assert.All(FingerManager.Fingers, f => Assert.True(f.isAvaliable && !f.gameObject.activeSelf));
    }

    [Fact]
    public void Nothing_is_scheduled_when_the_target_is_gone()
    {
        hint.ShowTap(0.2f, bush);
        // The target goes during the wait, so it has to be checked when the wait ends; no finger
        // is taken for it.
        EngineObject.Destroy(bush.gameObject);
        RunFor(1f);

        Assert.Null(hint.finger);
        Assert.Empty(FingerManager.Fingers);
    }

    [Fact]
    public void Showing_again_replaces_the_hint_and_reset_schedules_the_last_one_anew()
    {
        var basket = new GameObject("Basket").transform;
        basket.position = new Vector3(-3f, -2f, 0f);
        hint.ShowTap(0.1f, bush);
        RunFor(0.5f);
        // The first hint is not cleared by hand. `Single` below fails if its tap is still listed
        // beside the drag.
        hint.ShowDrag(0.1f, bush, basket);
        RunFor(0.3f);
        Assert.Equal(("DragNDrop", "Bush"), (HintWatch.Shown.Single().Kind, HintWatch.Shown.Single().Target));

        hint.ResetFinger();
        Assert.Empty(HintWatch.Shown);
        // Both waits of 0.1 s fit into 0.3 s, so the repeated drag is showing again.
        RunFor(0.3f);
        Assert.Equal("DragNDrop", HintWatch.Shown.Single().Kind);
        Assert.Single(FingerManager.Fingers, f => !f.isAvaliable);
    }

    private float TimeWhenUnscaled(Func<bool> condition)
    {
        // Counts frames because the fixture's helpers measure game time. If the condition stays
        // false it gives up after 1000 frames, and the late time returned fails the caller's
        // range.
        for (int i = 0; i < 1000 && !condition(); i++) Frame(Dt);
        return Time.unscaledTime;
    }
}
