/*
 * Plays the intro frame by frame and checks the order and spacing of its lines, the camera's
 * framing, the taking of the map, and what is stored at the start or after the back key. The base
 * class builds the scene with fixed clip lengths and keeps a timetable of entries, each a time, a
 * space and what happened. Tests drive the scene through Play, whose callback watches it as frames
 * pass, and then assert on the timetable or on values the callback kept.
 */
using Engine.Skeletons;
using Engine.Tweening;
using Scouts.Characters;
using Scouts.Flow;
using SceneId = Korvel.Framework.Scenes.Scenes;

namespace Game.Tests.Flow;

/// <summary>The intro built by its scene data, every line 1 s long but the hero's rejoicing "wb-8" of 2 s.</summary>
public class IntroTests : CutSceneFixture
{
    private IntroController Intro => (IntroController)GameControllerBase.Instance!;

    /// <summary>
    /// The 2 s of "wb-8" match "dn-1" and "dn-2" together: both strands start when "mw-1" ends, and
    /// "dw-4" is expected after "wb-8".
    /// </summary>
    public IntroTests() : base(SceneId.Intro, () => IntroScene.Build(),
        ("wb-6", 1f), ("dw-1", 1f), ("dw-2", 1f), ("wb-7", 1f), ("dw-3", 1f), ("mw-1", 1f), ("dn-1", 1f), ("dn-2", 1f), ("wb-8", 2f), ("dw-4", 1f),
        (IntroController.AppearanceSound, 0.5f), (IntroController.TakeMapSound, 0.5f))
    {
    }

    private float Duration(PersonBase person, AnimatorState state) => person.GetPersonAnimator().GetSpecificAnimationDuration(state);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_family_speaks_in_story_order_and_the_scene_hands_over_a_second_after_papas_last_line_taps_or_not(bool tapping)
    {
        var papa = Intro._papa!;
        // Read before Play, because papa leaves this spot during the scene and both the expected
        // start and length of his walk are reckoned from it.
        var seat = papa.transform.position;
        float breakAway = Duration(papa, AnimatorState.break_away);
        float walk = Vector2.Distance(seat + IntroController.BreakAwayStep, IntroController.PapaTarget) / PersonTemplates.Speed;
        AnimatorState papaWas = papa.GetPersonState();
        int frame = 0;
        Play(60f, () =>
        {
            // A tap on the hero every fifth frame, with the screen point worked out anew as the
            // camera may have moved. The same chain is expected either way, so taps must not
            // shorten a line.
            if (tapping && ++frame % 5 == 0) Host.Tap(Camera.main!.WorldToScreenPoint(Intro._wobbin!.transform.position + Vector3.up * 0.5f));
            var state = papa.GetPersonState();
            if (state == papaWas) return;
            papaWas = state;
            // Other states stay out of the log, since the names in the timetable must match the
            // chain exactly.
            if (state is AnimatorState.walk or AnimatorState.contemplate) Log($"papa {state} at {At(papa.transform.position)}");
        });

        // Each step waits for the one before (a line of 1 s, papa's step off the chair, his walk); a step follows within
        // a few frames, as the talkers and the animator watch once a frame.
        var chain = new (string What, string After, float Gap)[]
        {
            ("appearance", "", 0f), ("wb-6", "", 0f),
            ($"papa walk at {At(seat + IntroController.BreakAwayStep)}", "wb-6", 1f + breakAway),
            ("dw-1", "papa walk", walk), ("papa contemplate at (2.76, -2.50)", "dw-1", 0f),
            ("dw-2", "dw-1", 1f), ("take_map", "dw-2", 0f), ("wb-7", "dw-2", 1f), ("dw-3", "wb-7", 1f), ("mw-1", "dw-3", 1f),
            ("dn-1", "mw-1", 1f), ("wb-8", "mw-1", 1f), ("dn-2", "dn-1", 1f), ("dw-4", "wb-8", 2f), ("to DressScout", "dw-4", 2f),
        };
        // Cuts the time off each entry. Both lists are sorted, so this finds missing, extra or
        // doubled steps; the order is left to the times below.
        var whats = Timetable.Select(t => t[(t.IndexOf(' ') + 1)..]).ToList();
        Assert.Equal(chain.Select(c => c.What).Order(), whats.Order());
        foreach (var (what, after, gap) in chain)
        {
            float at = TimeOf(what), from = after == "" ? 0f : TimeOf(after);
            // The window hangs on the real time of the step before, so small delays do not add up.
            // With "dw-2" at 5.0 s, "wb-7" may start from 5.999 to 6.35 s.
            Assert.True(at >= from + gap - 1e-3f && at <= from + gap + 0.35f, $"{what} at {at}, {gap} s after {after} at {from} expected: {string.Join(" | ", Timetable)}");
        }
        Assert.Equal("", string.Join(" | ", Errors));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1600, 1000)]
    public void Once_the_camera_rests_on_the_rejoicing_children_the_whole_family_is_in_view_on_a_wide_or_narrower_screen(int width, int height)
    {
        Screen.SetResolution(width, height, false);
        var camera = Camera.main!;
        // Stays null until the check has run, so a camera that never comes to rest fails the test
        // too.
        string? outOfView = null;
        Play(60f, () =>
        {
            // Lets the check run once: after "wb-8" has begun, with no tween on the camera and its
            // x and y exactly on the second point.
            if (outOfView != null || Count("wb-8") == 0 || DOTween.IsTweening(camera) || (Vector2)camera.transform.position != (Vector2)IntroScene.Points[1]) return;
            // Half the view's width in world units: the orthographic size is half the height, so a
            // 4:3 screen with size 5 would show 6.67 to each side.
            float half = camera.orthographicSize * camera.aspect, x = camera.transform.position.x;
            outOfView = string.Join(" ", new[] { Intro._papa!, Intro._wobbin!, Intro._dorrin!, Intro._mama! }
                .Where(p => p.GetComponentInChildren<SkeletonRenderer>()!.bounds is var b && (b.min.x < x - half || b.max.x > x + half))
                .Select(p => p.name));
        });

        Assert.Equal("", outOfView);
    }

    [Fact]
    public void At_start_the_intro_is_stored_and_saved_the_device_stays_awake_and_the_map_pops_up()
    {
        Play(0.6f);

        Assert.Equal(1, PlayerPrefs.GetInt(IntroController.SeenKey));
        Assert.Contains("\"Intro\"", SavedPrefs.Text());
        Assert.Equal(SleepTimeout.NeverSleep, Screen.sleepTimeout);
        var map = Intro._map!;
        Assert.Equal(IntroController.MapScale, map.transform.localScale);
        var bounds = map.GetComponent<SpriteRenderer>()!.bounds;
        Assert.True(float.IsFinite(bounds.size.x) && bounds.size.x is > 0.5f and < 3f, $"the map's bounds are {bounds}");
    }

    [Fact]
    public void Papas_map_event_before_he_has_arrived_leaves_the_map_and_one_after_it_takes_the_map()
    {
        var papa = Intro._papa!;
        var skeleton = papa.GetComponent<SkeletonAnimation>()!;
        int earlyEvents = 0;
        bool arrived = false;
        // Counts the map events fired before papa has arrived, to prove that the early case really
        // took place.
        skeleton.AnimationState.Event += (_, e) => { if (e.Data.Name == IntroController.MapEvent && !arrived) earlyEvents++; };
        // Track 1 leaves track 0 to the scene, and without looping the clip fires its map event
        // only once.
        skeleton.AnimationState.SetAnimation(1, nameof(AnimatorState.Idle_map), false);
        bool mapAtArrival = false;
        Play(30f, () =>
        {
            // "dw-1" is the line that follows the walk, so its entry as the newest one marks
            // papa's arrival.
            if (arrived || Timetable.Count == 0 || !Timetable[^1].EndsWith(" dw-1")) return;
            arrived = true;
            mapAtArrival = Intro._map!.activeSelf;
        });

        Assert.Equal(1, earlyEvents);
        Assert.True(mapAtArrival);
        Assert.False(Intro._map!.activeSelf);
    }

    [Fact]
    public void The_back_key_right_after_the_start_leads_to_the_main_menu_with_the_intro_stored()
    {
        Host.PressKey(KeyCode.Escape);
        Play(1f);

        // The change may be logged in either of two neighbouring tenths, so 0.2 is read as 0.1.
        Assert.Equal("0.1 to MainMenu", Timetable.Last(t => t.Contains(" to ")).Replace("0.2 ", "0.1 "));
        Assert.Equal(1, PlayerPrefs.GetInt(IntroController.SeenKey));
    }
}
