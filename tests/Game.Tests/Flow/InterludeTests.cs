/*
 * Plays the story's short cut-scenes from their real scene data and checks the order and spacing
 * of what happens in them. The base constructor loads the scene and steps its first frame, Play
 * then fills the timetable with clip starts, probe notes and the scene change, and AssertAfter
 * compares two of its lines. Play stops at the scene change, so checks after it see the persons as
 * they were in that frame. Theories with a tapping flag expect the same times with and without
 * taps, so a tap must neither skip nor hasten anything.
 */
using Engine.Skeletons;
using Korvel.Framework.UI;
using Scouts.Characters;
using Scouts.Flow;
using SceneId = Korvel.Framework.Scenes.Scenes;

namespace Game.Tests.Flow;

/// <summary>Shared checks of the story's three short cut-scenes.</summary>
public abstract class InterludeFixture : CutSceneFixture
{
    protected InterludeFixture(SceneId scene, Action build, params (string Clip, float Seconds)[] clips) : base(scene, build, clips) { }

    protected void AssertAfter(string what, string after, float gap)
    {
        // An empty name stands for the scene's first frame, at 0 s. TimeOf matches the start of a
        // line's text and throws if no line fits, so a missing event fails here as well.
        float at = TimeOf(what), from = after == "" ? 0f : TimeOf(after);
        // The event may come up to 0.35 s late but not early, apart from 1 ms for rounding. With a
        // gap of 1.5 after a clip at 0.1 s, 1.6 to 1.95 s passes.
        Assert.True(at >= from + gap - 1e-3f && at <= from + gap + 0.35f, $"{what} at {at}, {gap} s after {after} at {from} expected: {string.Join(" | ", Timetable)}");
    }

    /// <summary>A tap on the middle of the view every half second when asked, as a child tapping about would.</summary>
    protected Action Tapping(bool tapping)
    {
        // The count lives in the returned action, so one action passed to several Play calls keeps
        // its rhythm; a frame is 0.1 s, so each fifth one taps.
        int frame = 0;
        return () =>
        {
            if (tapping && ++frame % 5 == 0) Host.Tap(new Vector2(Screen.width / 2f, Screen.height / 3f));
        };
    }

    protected void BackKeyLeadsToTheMainMenu()
    {
        Host.PressKey(KeyCode.Escape);
        Play(1f);
        // Play stops once the change starts and logs it last, so the final line must be the
        // change.
        Assert.EndsWith(" to MainMenu", Timetable.Last());
    }
}

public class IntermediateTests : InterludeFixture
{
    /// <summary>
    /// The controller exists only once the base constructor has loaded the scene, so it is looked
    /// up on use.
    /// </summary>
    private IntermediateController Scene => (IntermediateController)GameControllerBase.Instance!;

    public IntermediateTests() : base(SceneId.Intermediate, () => IntermediateScene.Build(), ("wb-28", 1f), ("wb-29", 1.5f)) { }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_narrator_speaks_both_lines_and_the_scene_hands_over_while_everybody_still_runs_to_the_target(bool tapping)
    {
        // Taken before any further frame runs, to prove later that each person has moved.
        var starts = Scene._persons.ToDictionary(p => p.type, p => p.transform.position.x);
        var tap = Tapping(tapping);
        var atChange = new List<string>();
        Play(10f, () =>
        {
            tap();
            // Play calls the probe before it notices the change and stops, so this catches the
            // very frame in which loading starts.
            if (atChange.Count == 0 && Korvel.Framework.Scenes.SceneLoaderBase.IsLoadingLevel())
                atChange.AddRange(Scene._persons.Select(p => $"{p.type} {p.GetPersonState()} {p.transform.eulerAngles.y:0} {p.transform.position.x > starts[p.type] && p.transform.position.x < IntermediateScene.Target.x}"));
        });

        AssertAfter("wb-28", "", 0f);
        // The first clip lasts 1 s, so 1.5 s from start to start leaves half a second of silence.
        AssertAfter("wb-29", "wb-28", 1.5f);
        AssertAfter("to TiesDistribution", "wb-29", 2.5f);
        Assert.Equal(Scene._persons.Select(p => $"{p.type} run 0 True"), atChange);
        Assert.Equal("", string.Join(" | ", Errors));
    }

    [Fact]
    public void The_back_key_leads_to_the_main_menu() => BackKeyLeadsToTheMainMenu();
}

public class Intermediate2Tests : InterludeFixture
{
    private Intermediate2Controller Scene => (Intermediate2Controller)GameControllerBase.Instance!;

    public Intermediate2Tests() : base(SceneId.Intermediate2, () => Intermediate2Scene.Build(), ("wb-97", 1f), (Intermediate2Controller.WhistlingSound, 1f)) { }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Everybody_idles_out_of_step_the_hero_speaks_papa_whistles_and_the_scene_hands_over_when_the_whistle_ends(bool tapping)
    {
        var persons = Scene._persons;
        Play(0.1f);
        // The hero is talking already; everybody else idles, each from another point of the loop.
        var idlers = persons.Where(p => p.type != PersonType.Wobbin).ToList();
        Assert.All(idlers, p => Assert.Equal(AnimatorState.Idle3, p.GetPersonState()));
        Assert.Equal(AnimatorState.idle_talk, persons.GetPerson(PersonType.Wobbin)!.GetPersonState());
        var times = idlers.Select(p => p.GetComponent<SkeletonAnimation>()!.AnimationState.GetCurrent(0)!.TrackTime).ToList();
        // The draws are random and two may coincide, so more than half of them being different is
        // enough.
        Assert.True(times.Distinct().Count() > idlers.Count / 2, "the persons idle in step: " + string.Join(", ", times));
        var papa = persons.GetPerson(PersonType.Feltus)!;
        // Read from the animator instead of written as a number, so the check follows the
        // skeleton's own clip length.
        float whistle = papa.GetPersonAnimator().GetSpecificAnimationDuration(AnimatorState.whistles);
        var tap = Tapping(tapping);
        bool whistling = false;
        Play(10f, () =>
        {
            tap();
            // Compares with the frame before, so only the step into the whistling state is logged
            // and not each frame of it.
            if (!whistling && papa.GetPersonState() == AnimatorState.whistles) Log("papa whistles");
            whistling = papa.GetPersonState() == AnimatorState.whistles;
        });

        AssertAfter("wb-97", "", 0f);
        AssertAfter("papa whistles", "wb-97", 1.25f);
        // Play looks for new sounds before it calls the probe in the same frame, so equal times
        // mean that sound and animation start together.
        Assert.Equal(TimeOf("papa whistles"), TimeOf("whistling"));
        AssertAfter("to RavineGame", "papa whistles", whistle);
        Assert.Equal(AnimatorState.Idle, papa.GetPersonState());
        Assert.Equal("", string.Join(" | ", Errors));
    }

    [Fact]
    public void The_back_key_leads_to_the_main_menu() => BackKeyLeadsToTheMainMenu();
}

public class Intermediate2WithoutPapaTests : InterludeFixture
{
    public Intermediate2WithoutPapaTests() : base(SceneId.Intermediate2, () =>
    {
        var controller = Intermediate2Scene.Build();
        // Runs while the scene is being built, before its first frame, so the controller starts
        // with papa already gone.
        controller._persons.RemoveAll(p => p.type == PersonType.Feltus);
    }, ("wb-97", 1f)) { }

    [Fact]
    public void A_scene_without_papa_says_so_and_nobody_speaks()
    {
        Play(3f);

        Assert.Contains(Errors, e => e.Contains("Intermediate2 ► the scene's persons hold no Feltus"));
        // Without papa the hero's line is not started either, although its clip is there.
        Assert.DoesNotContain(Timetable, t => t.EndsWith(" wb-97"));
    }
}

public class FinalTests : InterludeFixture
{
    private FinalController Scene => (FinalController)GameControllerBase.Instance!;

    public FinalTests() : base(SceneId.Final, () => FinalScene.Build(), ("gf-1", 1f), (FinalController.SalutesSound, 1f)) { }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0f)]
    [InlineData(false, 1f)]
    public void Grandpa_waits_two_seconds_of_game_time_speaks_jumps_among_fireworks_the_camera_glides_to_his_face_he_winks_and_the_map_follows(bool tapping, float paused)
    {
        var grandpa = Scene._grandpa!;
        var animator = grandpa.GetPersonAnimator();
        // Read up front, as the expected gaps are built from these lengths.
        float jump = animator.GetSpecificAnimationDuration(AnimatorState.joy_jump), wink = animator.GetSpecificAnimationDuration(AnimatorState.winking);
        var tap = Tapping(tapping);
        var seen = new HashSet<string>();
        string view = "";
        Play(0.5f, tap);
        PauseManager.SetPause(paused > 0f);
        // With 0 this runs no frame. The timetable's clock goes on through the pause but grandpa's
        // wait does not, so a pause of 1 s moves his line from 2 s to 3 s.
        Play(paused, tap);
        PauseManager.SetPause(false);
        Play(20f, () =>
        {
            tap();
            // Add returns true only the first time, so the jump is logged once, with the fireworks
            // playing in that frame.
            if (grandpa.GetPersonState() == AnimatorState.joy_jump && seen.Add("jump"))
                Log($"jump with {Scene._salutes.Count(s => s.isPlaying)} fireworks");
            if (grandpa.GetPersonState() == AnimatorState.winking && seen.Add("wink"))
            {
                var c = Camera.main!;
                // The view is taken as the wink begins, when the glide must have ended.
                view = $"{At(c.transform.position)} {c.orthographicSize:0.00}";
                Log("wink");
            }
        });

        AssertAfter("gf-1", "", 2f + paused);
        // The number is part of the searched text, so a firework that isn't playing leaves no
        // matching line and fails the test.
        AssertAfter($"jump with {FinalScene.Salutes.Length} fireworks", "gf-1", 1.1f);
        Assert.Equal(TimeOf("jump"), TimeOf(FinalController.SalutesSound));
        // The glide starts only after the whole jump, so both lengths add up.
        AssertAfter("wink", "jump", jump + FinalScene.FocusDuration);
        Assert.Equal("(-0.50, -2.30) 1.00", view);
        AssertAfter("to Map", "wink", wink);
        Assert.Equal("", string.Join(" | ", Errors));
    }

    [Fact]
    public void Grandpas_face_is_where_the_last_glide_ends()
    {
        Play(0.2f);
        var head = Scene._grandpa!.GetComponent<SkeletonAnimation>()!.GetBoneWorldPosition("head");

        // FacePoint is a fixed point, so this ties it to the real head bone: if grandpa is moved
        // or scaled, the camera would miss him by more than 0.5. Depth is ignored.
        Assert.True(Vector2.Distance(head, FinalController.FacePoint) < 0.5f, $"grandpa's head is at {head}");
    }

    [Fact]
    public void The_back_key_leads_to_the_main_menu() => BackKeyLeadsToTheMainMenu();
}
