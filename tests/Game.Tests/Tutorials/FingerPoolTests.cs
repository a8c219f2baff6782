/*
 * Checks how fingers are lent to tutorials, taken back and replaced, through the shared static
 * state of `FingerManager`. Building a `FingerTutorial` takes a finger and stopping it gives the
 * finger back, so the tests count `FingerManager.Fingers` around these two steps. The first class
 * starts with the pool initialised by its fixture; the second starts without it, so that `Init`
 * can be seen to fail first and succeed later.
 */
using Korvel_Tutorials;

namespace Game.Tests.Tutorials;

public class FingerPoolTests : FingerFixture
{
    private static FingerTutorial Hint() => new(new Tap(Vector3.zero).SetLoops(-1));

    [Fact]
    public void Three_hints_at_once_get_three_fingers_and_a_stopped_one_is_handed_out_again()
    {
        var hints = new[] { Hint(), Hint(), Hint() };
        Assert.Equal(3, hints.Select(h => h.GetFinger).Distinct().Count());
        Assert.Equal(3, FingerManager.Fingers.Count);

        // The stop frees one of three fingers, so the fourth hint reuses it and the pool stays at
        // three.
        hints[1].Stop();
        var next = Hint();

        Assert.Same(hints[1].GetFinger, next.GetFinger);
        Assert.Equal(3, FingerManager.Fingers.Count);
        // The constructor alone reserves the finger; it stays hidden because `Play` has not been
        // called.
        Assert.False(next.GetFinger.isAvaliable);
        Assert.False(Visible(next.GetFinger));
    }

    [Fact]
    public void After_a_scene_change_the_old_fingers_are_dropped_and_a_new_one_is_made_in_the_new_scene()
    {
        BuildSettings.AddScene("Old", _ => { });
        BuildSettings.AddScene("New", _ => { });
        SceneManager.LoadScene("Old");
        Frame(Dt);
        var old = new[] { Hint(), Hint() };
        // One finger is free and one still held when the scene goes, so both states are covered.
        old[0].Stop();
        SceneManager.LoadScene("New");
        Frame(Dt);

        var fresh = Hint();

        Assert.All(old, h => Assert.False(h.GetFinger.IsAlive()));
        Assert.Equal(new[] { fresh.GetFinger }, FingerManager.Fingers);
        Assert.Equal("New", fresh.GetFinger.gameObject.scene!.name);
    }

    [Fact]
    public void A_second_init_changes_nothing()
    {
        var tap = FingerUtils.TAP_ANIM_LENGTH;
        // The fixture has already called `Init`, so the call below is the second one; it must keep
        // the finger in use and the measured length.
        var first = Hint().GetFinger;
        FingerManager.Init();

        Assert.True(tap > 0f);
        Assert.Equal(tap, FingerUtils.TAP_ANIM_LENGTH);
        Assert.Equal(new[] { first }, FingerManager.Fingers);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Measuring_without_skeleton_data_logs_the_managers_message()
    {
        // A null skeleton both throws and logs, so a caller gets no length to go on with.
        Assert.Throws<InvalidOperationException>(() => FingerUtils.GetAnimLength(null, "Tap"));
        Assert.Contains("Finger Manager Is Not Initialised. Call  \"FingerManager.Init()\" in the main thread once", Errors);
    }

    [Fact]
    public void Kill_all_stops_every_running_tutorial_and_forgets_them()
    {
        var hints = new[] { Hint(), Hint() };
        foreach (var h in hints) h.Play();
        RunFor(0.5f);

        FingerManager.KillAll();

        Assert.All(hints, h => Assert.True(h.GetFinger.isAvaliable && !Visible(h.GetFinger) && !h.IsPlaying));
        Assert.Empty(FingerManager.Tutorials);
    }
}

/// <summary>A world whose finger pool has not been initialised.</summary>
public class FingerInitTests : GameFixture
{
    [Fact]
    public void Without_a_template_init_logs_an_error_and_the_next_init_tries_again()
    {
        FingerTemplate.generate = false;

        FingerManager.Init();
        Assert.False(FingerManager.IsInited);
        Assert.Single(Errors, e => e.Contains(FingerManager.PREFAB_PATH, StringComparison.Ordinal));
        // A failed `Init` leaves the pool unusable: asking for a finger throws instead of
        // returning null.
        Assert.Throws<InvalidOperationException>(() => FingerManager.GetAvaliableFinger());

        FingerTemplate.generate = true;
        FingerManager.Init();
        Assert.True(FingerManager.IsInited);
        Assert.True(FingerUtils.TAP_ANIM_LENGTH > 0f);
        Assert.NotNull(FingerManager.GetAvaliableFinger());
    }

}
