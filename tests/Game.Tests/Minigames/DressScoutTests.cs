/*
 * Plays the dressing scene from the hero's opening lines to the hand-over to the next scene. The
 * opening brings in the hero's panel and then the finger; tapped items fly to a boy and are put on
 * him or refused; a dressed boy's panel gives way to his brother's, and when both are dressed the
 * closing lines follow. Timing is checked against Timetable, to which the tests add marks of their
 * own, and panel positions against the start and end points of the slide. Most tests play the
 * opening and wait for the slide before they tap, since an item can't be hit until its panel
 * stands.
 */
using System.Globalization;
using Game.Tests.Flow;
using Korvel.Framework.Scenes;
using Korvel.Framework.UI;
using Korvel_Tutorials;
using Scouts.Flow;
using Scouts.Minigames.Dressing;
using SceneId = Korvel.Framework.Scenes.Scenes;

namespace Game.Tests.Minigames;

/// <summary>The dressing scene built by its scene data, every voice line 1 s long, frames of a tenth of a second.</summary>
public class DressScoutTests : CutSceneFixture
{
    /// <summary>
    /// The order is the order of tapping: each item flies and lands before the next is tapped.
    /// </summary>
    private static readonly string[] HeroOutfit = { "BrownHat", "Tie", "Shoes", "Backpack", "Lounger" };
    /// <summary>
    /// The flag comes last, so that the first three items can be taken as an outfit without it.
    /// </summary>
    private static readonly string[] BrotherOutfit = { "Shoes", "BrownHat", "Tie", "Flag" };

    public DressScoutTests() : base(SceneId.DressScout, () => DressScoutScene.Build(),
        ("wb-9", 1f), ("wb-10", 1f), ("wb-11", 1f), ("wb-12", 1f), ("wb-13", 1f), ("wb-14", 1f), ("wb-15", 1f))
    {
        // The scene that follows needs an entry in the build settings so that the hand-over has
        // something to load; a single marker object is enough.
        BuildSettings.AddScene(SceneId.WakeUpPabbo.ToString(), _ => new GameObject("WakeUpPabbo marker"));
    }

    private static DressScoutController Scene => (DressScoutController)GameControllerBase.Instance!;

    private static DressPanelController Panels => Scene._dressPanelController!;

    private static DressBase Hero => Scene._dressPersons[0];

    private static DressBase Brother => Scene._dressPersons[1];

    private static Transform Panel(string whose) => whose == "wobbin" ? Panels._wobbinDressingPanel! : Panels._dorrinDressingPanel!;

    /// <summary>
    /// Looks among inactive objects too, because a tapped item's parent is switched off and the
    /// tests still ask about it afterwards.
    /// </summary>
    private static DressItem Item(string whose, string type) =>
        Panel(whose).Find(type)!.GetComponentInChildren<DressItem>(true)!;

    private static bool Worn(DressBase person, DressItemType type) => person._currentCostume.Single(c => c.type == type).enabled;

    /// <summary>
    /// Shown and Away compare with the two ends of the slide, so both are false while the panel is
    /// moving.
    /// </summary>
    private static bool Shown(string whose) => Vector3.Distance(Panel(whose).position, Panels._endPos!.position) < 0.01f;

    private static bool Away(string whose) => Vector3.Distance(Panel(whose).position, Panels._startPos!.position) < 0.01f;

    // Taps the item where it is now and runs the frames of the tap.
    private void Tap(string whose, string type) => TapAt(Item(whose, type).transform.position);

    private void TapAt(Vector3 world)
    {
        // Host.Tap only queues the press and release and returns how many frames they take; the
        // tap has no effect until those frames are played.
        int frames = Host.Tap(world);
        Play(frames * Dt);
    }

    // The click of the item's button, for an item on a panel that slides faster than a tap can follow.
    private void Click(string whose, string type)
    {
        Item(whose, type).DressingItem();
        Play(DressScoutController.FlightSeconds + 0.1f);
    }

    // Taps each item once the one before has landed.
    private void Dress(string whose, IEnumerable<string> types)
    {
        foreach (var type in types)
        {
            Tap(whose, type);
            // Waits one frame longer than the flight, because an item tapped while another is in
            // the air is ignored.
            Play(DressScoutController.FlightSeconds + 0.1f);
        }
    }

    /// <summary>
    /// The lines start at 1 s and take 1.5 s each with their pause, so three of them end at about
    /// 5.5 s. Six seconds cover that but end before the finger shows.
    /// </summary>
    private void PlayOpening() => Play(6f);

    private float TimeOf(string what) => Times(what).First();

    /// <summary>
    /// A log entry is the time, a space and the event. The space in front of the searched name
    /// makes the whole name match, not just its ending.
    /// </summary>
    private IEnumerable<float> Times(string what) => Timetable.Where(t => t.EndsWith(" " + what, StringComparison.Ordinal))
        .Select(t => float.Parse(t[..t.IndexOf(' ')], CultureInfo.InvariantCulture));

    /// <summary>
    /// Accepts a time from 0.05 s before the expected one to the slack after it: 2.5 s with the
    /// default slack allows 2.45 to 2.75 s. The early side covers rounding, the late side the
    /// frames a step may lag.
    /// </summary>
    private void AssertAt(string what, float at, float slack = 0.25f)
    {
        float seen = TimeOf(what);
        Assert.True(seen >= at - 0.05f && seen <= at + slack, $"{what} at {seen}, {at} expected: {string.Join(" | ", Timetable)}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_hero_speaks_a_second_after_the_start_then_his_panel_slides_in_and_the_finger_taps_two_seconds_after_the_lines(bool tapping)
    {
        var toy = Scene._horseToy!;
        bool moved = false, fingered = false;
        int frame = 0;
        Play(8f, () =>
        {
            // A tap on the empty wall, where nothing listens, must not cut the lines short.
            if (tapping && ++frame % 4 == 0) Host.Tap(new Vector3(-1f, 3.5f, 0f));
            // The panel's start and the finger leave no log entry of their own, so the first frame
            // that shows each is logged here. The flags keep later frames from adding more.
            if (!moved && !Away("wobbin")) { moved = true; Log("panel"); }
            if (!fingered && HintWatch.Shown.Count > 0) { fingered = true; Log("finger"); }
        });

        // Each step follows within a frame or two, as the talker and the tweens watch once a frame.
        AssertAt("wb-9", 1f);
        // Each line lasts 1 s and is followed by a pause of 0.5 s. The expected time builds on the
        // one seen for the line before, so small lags don't add up.
        AssertAt("wb-10", TimeOf("wb-9") + 1.5f);
        AssertAt("wb-11", TimeOf("wb-10") + 1.5f);
        AssertAt("panel", TimeOf("wb-11") + 1.5f);
        AssertAt("finger", TimeOf("wb-11") + 1.5f + 2f * DressScoutController.FingerDelay, 0.35f);
        Assert.True(Away("dorrin"));
        // Angles are read from 0 to 360, so this range means the toy is tilted by up to 5 degrees
        // below zero, and not standing straight.
        Assert.InRange(toy.eulerAngles.z, 355f, 359.9f);
        var gesture = Assert.Single(HintWatch.Shown);
        Assert.Equal("Tap", gesture.Kind);
        Assert.Equal(Scene._tapPos!.position, gesture.Points[0]);
        Assert.True(Vector2.Distance(Item("wobbin", "BrownHat").transform.position, Scene._tapPos.position) < 0.01f, "the finger taps the hero's first item");

        Tap("wobbin", "BrownHat");
        // Checked in each frame of the 20 s, so a finger that came back only briefly would fail
        // too.
        Play(20f, () => Assert.Empty(HintWatch.Shown));
        Assert.True(Worn(Hero, DressItemType.BrownHat));
        Assert.Empty(Errors);
    }

    // w, h, seconds of the slide in before the window changes shape (it takes 2 s)
    [Theory]
    [InlineData(1024, 768, 1f)]
    [InlineData(1024, 768, 3f)]
    [InlineData(2340, 1080, 1f)]
    public void A_window_that_changes_shape_as_the_panel_comes_or_stands_puts_it_by_the_right_edge_as_a_scene_started_at_that_shape_and_play_goes_on(int w, int h, float intoSlide)
    {
        PlayUntil(() => !Away("wobbin"), 10f);
        // The slide takes 2 s, so 1 s catches the panel halfway and 3 s finds it already standing.
        Play(intoSlide);
        Screen.SetResolution(w, h, false);
        Play(Dt);
        PlayUntil(() => Shown("wobbin"), 3f);
        var resized = PanelCorners();
        // World corners run from the bottom left clockwise, so corner 0 gives the left edge and
        // corner 2 the right one. The panel has to lie within the screen and must not be turned
        // inside out.
        Assert.InRange(resized[0].x, GetScreen.left, resized[2].x);
        Assert.InRange(resized[2].x, resized[0].x, GetScreen.right);
        Assert.True(Vector2.Distance(Item("wobbin", "BrownHat").transform.position, Scene._tapPos!.position) < 0.01f, "the finger taps the hero's first item");
        Tap("wobbin", "BrownHat");
        Play(DressScoutController.FlightSeconds + 0.1f);
        Assert.True(Worn(Hero, DressItemType.BrownHat));

        // Starts the scene afresh while the window keeps its new shape. That panel is the measure:
        // the resized one has to stand at the same four corners.
        SceneManager.LoadScene(SceneId.DressScout.ToString());
        Step();
        PlayUntil(() => !Away("wobbin"), 10f);
        PlayUntil(() => Shown("wobbin"), 3f);
        var fresh = PanelCorners();
        for (int i = 0; i < 4; i++) Assert.True(Vector3.Distance(fresh[i], resized[i]) < 1e-3f, $"corner {i}: {resized[i]}, {fresh[i]} at a start at {w}x{h}");
        Assert.Empty(Errors);
    }

    private static Vector3[] PanelCorners()
    {
        var corners = new Vector3[4];
        ((RectTransform)Panel("wobbin")).GetWorldCorners(corners);
        return corners;
    }

    [Theory]
    [InlineData(InteractibleMode.Easy, "wb-13", "wb-12")]
    [InlineData(InteractibleMode.Hard, "wb-12", "wb-13")]
    public void Each_hint_period_after_the_opening_the_hero_speaks_the_hint_of_the_play_mode(InteractibleMode mode, string spoken, string silent)
    {
        Scene.interactibleMode = mode;
        // The opening ends at about 5.5 s, so this leaves room for two hint periods and a second
        // to spare, and exactly two hints are expected.
        Play(5.6f + 2f * DressScoutScene.HintPeriod + 1f);

        Assert.Equal(2, Times(spoken).Count());
        AssertAt(spoken, TimeOf("wb-11") + 1.5f + DressScoutScene.HintPeriod, 0.35f);
        Assert.Empty(Times(silent));
    }

    [Fact]
    public void An_item_tapped_while_another_flies_stays_on_its_panel_and_can_be_tapped_later()
    {
        PlayOpening();
        Play(2f);
        Tap("wobbin", "BrownHat");
        // The hat is still in the air, so this tap must do nothing: the tie's place on the panel
        // stays on and the hero doesn't wear it. The same tap succeeds once the hat has landed.
        Tap("wobbin", "Tie");
        Play(DressScoutController.FlightSeconds);

        Assert.True(Item("wobbin", "Tie").transform.parent!.gameObject.activeSelf);
        Assert.True(Worn(Hero, DressItemType.BrownHat));
        Assert.False(Worn(Hero, DressItemType.Tie));

        Dress("wobbin", new[] { "Tie" });
        Assert.True(Worn(Hero, DressItemType.Tie));
        Assert.False(Item("wobbin", "Tie").transform.parent!.gameObject.activeSelf);
    }

    // item of the hero's panel, meant for -> who wears it, what it shows, whose sparkles played
    [Theory]
    [InlineData("Flag", DressItemAppointment.ForWobbin, "", "wobbin")]
    [InlineData("Flag", DressItemAppointment.ForAll, "dorrin flag", "dorrin")]
    [InlineData("Shoes", DressItemAppointment.ForDorrin, "dorrin", "dorrin")]
    [InlineData("Shoes", DressItemAppointment.ForWobbin, "wobbin", "wobbin")]
    public void A_tapped_item_leaves_its_panel_flies_to_whom_it_is_for_and_sparkles_there_taken_or_not(string type, DressItemAppointment meantFor, string wearer, string sparkling)
    {
        var item = Item("wobbin", type);
        // Set before the opening plays, so that the scene's own item can be meant for someone else
        // without building a new one.
        item._appointment = meantFor;
        PlayOpening();
        Play(2f);
        var flying = Scene._equipCloth!;
        // Only an item meant for the hero lands on him. One meant for all goes to the brother
        // here, as the flag's second row shows.
        var landing = (meantFor == DressItemAppointment.ForWobbin ? Hero : Brother).transform.position + DressScoutController.LandingAbove;

        Tap("wobbin", type);
        // The item itself vanishes from its panel at once; what flies is a separate image that
        // borrows its sprite and is hidden again after landing.
        Assert.False(item.transform.parent!.gameObject.activeSelf);
        Assert.True(flying.gameObject.activeSelf);
        Assert.Equal(item._sprite, flying.overrideSprite);
        Play(DressScoutController.FlightSeconds + 0.1f);
        Assert.True(Vector2.Distance(flying.transform.position, landing) < 0.01f, $"the copy landed at {flying.transform.position}, {landing} expected");

        var kind = Enum.Parse<DressItemType>(type);
        var worn = new List<string>();
        if (Worn(Hero, kind)) worn.Add("wobbin");
        if (Worn(Brother, kind)) worn.Add("dorrin");
        if (Brother.transform.Find("flag")!.gameObject.activeSelf) worn.Add("flag");
        // The hero refuses a flag meant for him, so nobody wears it, yet the sparkles still play
        // at him: they mark the landing, not the dressing.
        Assert.Equal(wearer, string.Join(" ", worn));
        Assert.False(flying.gameObject.activeSelf);
        var sparkles = new List<string>();
        if (Scene._wobbinParticle!.particleCount > 0) sparkles.Add("wobbin");
        if (Scene._dorrinParticle!.particleCount > 0) sparkles.Add("dorrin");
        Assert.Equal(sparkling, string.Join(" ", sparkles));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Both_boys_dressed_the_hero_speaks_his_closing_lines_whole_and_the_scene_hands_over(bool tapping)
    {
        PlayOpening();
        Play(2f);
        Dress("wobbin", HeroOutfit);
        Assert.Equal(DressPersonState.Dressed, Hero.state);
        // The hero's last item sets off the change of panels, so a full slide has to pass before
        // his is away and the brother's stands.
        Play(DressPanelController.SlideSeconds);
        Assert.True(Away("wobbin") && Shown("dorrin"));

        Dress("dorrin", BrotherOutfit);
        Assert.False(Scene._hintPeriod!.IsEnabled());
        int frame = 0;
        // The closing lines are tapped every third frame in one of the two cases and must keep
        // their full length: the second starts 1.5 s after the first and the scene changes at 3 s.
        Play(10f, () => { if (tapping && ++frame % 3 == 0) Host.Tap(new Vector3(-1f, 3.5f, 0f)); });

        float closing = TimeOf("wb-14");
        AssertAt("wb-15", closing + 1.5f);
        AssertAt("to " + SceneId.WakeUpPabbo, closing + 3f);
        Assert.True(Away("dorrin"));
        Assert.Empty(Times("wb-12").Concat(Times("wb-13")));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Three ways in which OnDressed can come in an unusual order or more than once; each must
    /// still lead to one closing and one hand-over.
    /// </summary>
    public enum Twist { BrotherDressedFirst, HeroDressedTwice, ItemDuringTheLastSlide }

    [Theory]
    [InlineData(Twist.BrotherDressedFirst)]
    [InlineData(Twist.HeroDressedTwice)]
    [InlineData(Twist.ItemDuringTheLastSlide)]
    public void The_panels_follow_who_is_dressed_and_the_closing_lines_hand_over_once_however_often_someone_is_dressed(Twist twist)
    {
        PlayOpening();
        Play(2f);
        switch (twist)
        {
            case Twist.BrotherDressedFirst:
                // The brother's whole outfit is the flag, and the hero's panel holds one for anyone.
                Brother._costumePatterns.Insert(0, new CostumePattern(new CostumeElement(DressItemType.Flag, Brother.transform.Find("flag")!.gameObject)));
                Item("wobbin", "Flag")._appointment = DressItemAppointment.ForAll;
                // Completes the brother from the hero's panel, before his own panel has come. The
                // hero's panel then has to stay, and the brother's isn't needed.
                Dress("wobbin", new[] { "Flag" });
                Assert.Equal(DressPersonState.Dressed, Brother.state);
                Play(DressPanelController.SlideSeconds);
                Assert.True(Shown("wobbin") && Away("dorrin"));
                Dress("wobbin", HeroOutfit);
                break;
            case Twist.HeroDressedTwice:
                // A hat alone dresses the hero; the neckerchief tapped while his panel slides out dresses him again.
                Hero._costumePatterns.Insert(0, new CostumePattern(new CostumeElement(DressItemType.BrownHat)));
                Dress("wobbin", new[] { "BrownHat" });
                // The hero's panel is already sliding out, so the item is clicked directly. It
                // completes nothing new but raises the event again, which must not disturb the
                // change to the brother's panel.
                Click("wobbin", "Tie");
                Assert.True(Worn(Hero, DressItemType.Tie));
                Play(DressPanelController.SlideSeconds);
                Assert.True(Away("wobbin") && Shown("dorrin"));
                Dress("dorrin", BrotherOutfit);
                break;
            case Twist.ItemDuringTheLastSlide:
                // Without the flag the brother is dressed; the flag tapped while his panel slides out dresses him again.
                Brother._costumePatterns.Insert(0, new CostumePattern(new CostumeElement(DressItemType.Shoes), new CostumeElement(DressItemType.BrownHat), new CostumeElement(DressItemType.Tie)));
                Dress("wobbin", HeroOutfit);
                Play(DressPanelController.SlideSeconds);
                // Three items complete the brother through the outfit put in first, which starts
                // the last slide with the flag still on the panel.
                Dress("dorrin", BrotherOutfit.Take(3));
                Click("dorrin", "Flag");
                Assert.True(Worn(Brother, DressItemType.Flag));
                break;
        }
        // Longer than a hint period, so that a hint timer left running, a second closing or a
        // second hand-over would have time to show up in the log.
        Play(DressScoutScene.HintPeriod + 2f);

        Assert.Single(Times("wb-14"));
        Assert.Single(Times("to " + SceneId.WakeUpPabbo));
        Assert.Empty(Times("wb-12").Concat(Times("wb-13")));
        Assert.False(Scene._hintPeriod!.IsEnabled());
        Assert.True(Away("wobbin") && Away("dorrin"), $"the panels are at {Panel("wobbin").position} and {Panel("dorrin").position}");
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_back_key_while_the_finger_is_pending_leads_to_the_main_menu_with_no_finger_left()
    {
        PlayOpening();
        // Six seconds in, the hint is active but its gesture isn't on show yet, so leaving now has
        // to cancel something that is still to come.
        Assert.True(Scene.FingerHint.IsActive);
        BackKeyLeavesForTheMenuWithNoFinger(40);

        Assert.Contains(Timetable, t => t.EndsWith(" to MainMenu", StringComparison.Ordinal));
    }
}
