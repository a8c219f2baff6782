/*
 * Plays the bonfire level from its opening lines to the hand-over to the boiler scene and checks
 * the order and timing of what happens. The tests drive it through the fixture's taps and read the
 * results from Timetable, the log of timed entries, and from HintWatch, which holds the finger
 * gestures on show. The story has to be walked in order: OpenSearch ends the opening lines,
 * FindAll lands the pieces, and only then do papa's line, the finger and the flint follow.
 */
using Korvel_Tutorials;
using Scouts.Characters;
using Scouts.Flow;
using Scouts.Minigames.Bonfire;

namespace Game.Tests.Minigames;

/// <summary>The bonfire level's story over frames: the opening lines, the hint timer, papa's flint, the fire and the finale.</summary>
public class BonfireChainTests : BonfireFixture
{
    private static PersonBase Papa => Bonfire.GetPerson(PersonType.Feltus);

    private static Vector3 Flint => Bonfire._leftHandPapaFlint!.transform.position;

    [Fact]
    public void No_piece_is_found_during_the_opening_lines_and_a_find_restarts_the_hint_period()
    {
        Play(0.5f);
        Assert.False(Hud.GetProgressIndicator()!.gameObject.activeSelf);
        var piece = Level.ExistingPieces[0];

        // The press reaches the piece while its collider is still off; the same tap then cuts the lines short.
        TapPiece(piece);
        Assert.Equal(0, Count(HiddenObject.FoundSound));
        Assert.Contains(piece, Level.ExistingPieces);
        Assert.True(Hud.GetProgressIndicator()!.gameObject.activeSelf);
        float opened = Clock;
        Play(7f);
        TapPiece(piece);
        Play(12f);
        float found = TimeOf(HiddenObject.FoundSound);

        Assert.Equal(1, Count(HiddenObject.FoundSound));
        // The lower bound proves the restart: the piece is found about 7 s after the search opens,
        // so a timer still running from the opening would bring the hint about 7 s too early. The
        // 0.4 s above it allows for a few frames of delay.
        float hint = TimeOf("wb-70");
        Assert.True(hint >= found + BonfireScene.HintPeriod && hint <= found + BonfireScene.HintPeriod + 0.4f,
            $"the search opened at {opened}, a piece was found at {found} and the hero's hint came at {hint}: {string.Join(" | ", Timetable)}");
    }

    [Theory]
    [InlineData(InteractibleMode.Easy, "Tap", "wb-76")]
    [InlineData(InteractibleMode.Hard, "DragNDrop", "wb-75")]
    public void The_finger_shows_papas_flint_three_seconds_after_his_line_and_doing_what_it_shows_lights_the_fire_once(InteractibleMode mode, string gesture, string heroHint)
    {
        Bonfire.interactibleMode = mode;
        OpenSearch();
        FindAll();
        PlayUntil(() => Bonfire.Hint.finger != null, 40f);

        // The finger starts 3 s after papa's line (1 s and its pause); its gesture, carrying the same delay, shows
        // by the time that delay has passed once more.
        float papasLine = TimeOf("dw-19");
        float lineEnd = papasLine + 1f + 0.5f;
        Assert.InRange(Clock - lineEnd, BonfireGameController.FingerDelay, BonfireGameController.FingerDelay + 0.3f);
        PlayUntil(() => FingerShows, 40f);
        Assert.InRange(Clock - lineEnd, BonfireGameController.FingerDelay, 2f * BonfireGameController.FingerDelay + 0.4f);
        Assert.True(TimeOf(heroHint) >= papasLine);
        var shown = Assert.Single(HintWatch.Shown);
        Assert.Equal(gesture, shown.Kind);
        // The hard mode's drag starts one unit above the flint and ends on it, so it has two
        // points; the easy mode's tap has only the flint itself.
        Assert.Equal(mode == InteractibleMode.Hard ? new[] { Flint + Vector3.up, Flint } : new[] { Flint }, shown.Points);
        Assert.True(Bonfire.GetHintPeriodController().IsEnabled());

        int walks = 0;
        var was = Papa.GetPersonState();
        // Remembers how long the log is before the gesture, so that the later comparison sees only
        // what the gesture set off.
        int tapped = Timetable.Count;
        void Probe()
        {
            var state = Papa.GetPersonState();
            // Counts the changes into walking, not the frames spent walking, so one walk over many
            // frames counts once.
            if (state == AnimatorState.walk && was != AnimatorState.walk) walks++;
            was = state;
        }
        // Host.Drag returns the number of frames it needs; one more lets the release take effect,
        // and Dt turns frames into seconds. The tap plays without the probe, but a walk begun in
        // its frames is still counted, because "was" holds the state from before it.
        if (mode == InteractibleMode.Hard) Play((Host.Drag(Flint + Vector3.up, Flint, SceneHintDrag, PointerSpace.World, Dt) + 1) * Dt, Probe);
        else TapAt(Flint);
        Assert.False(FingerShows);
        Assert.False(Bonfire.Hint.IsActive);
        Assert.False(Bonfire.GetHintPeriodController().IsEnabled());
        PlayUntil(() => Timetable.Any(t => t.EndsWith(" to BoilerGame", StringComparison.Ordinal)), 40f, Probe);

        // Cuts off the time up to the first space, so "31.2 fire" becomes "fire" and a scene
        // change keeps its "to" and name.
        var after = Timetable.Skip(tapped).Select(t => t[(t.IndexOf(' ') + 1)..]).ToList();
        Assert.Equal(new[] { "choose", "flint", "flint", "fire", "mw-8", "to BoilerGame" }, after);
        Assert.Equal(1, walks);
        Assert.True(FirePlays);
        Assert.True(Bonfire._bonfireRenderer!.enabled);
        Assert.False(Bonfire._leftHandPapaFlint!.activeSelf || Bonfire._rightHandPapaFlint!.activeSelf || Bonfire._mamaCauldron!.activeSelf);
        Assert.True(Bonfire._bonfireCauldron!.activeSelf);
        Assert.Equal("", string.Join(" | ", Errors));
    }

    private const float SceneHintDrag = SceneHint.DragSeconds;

    [Fact]
    public void The_back_key_while_the_finger_waits_to_start_leads_to_the_main_menu_and_no_finger_follows()
    {
        OpenSearch();
        FindAll();
        // Stops in the gap where the hint is already active but its gesture isn't shown yet, which
        // is where a leftover finger could still appear after leaving.
        PlayUntil(() => Bonfire.Hint.IsActive, 40f);
        Assert.False(FingerShows);

        BackKeyLeavesForTheMenuWithNoFinger(60);
    }
}
