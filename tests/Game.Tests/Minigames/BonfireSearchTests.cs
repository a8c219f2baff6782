/*
 * Follows the pieces of the hidden-object search from tap to landing and checks the counter, the
 * completion event, the hint and the glows. Level.ExistingPieces holds the pieces that have not
 * landed yet and shrinks as they arrive, so the tests copy it to a list before the first tap. A
 * tap squeezes a piece, flies it to the fire and counts it on arrival. The glow tests work through
 * Time.timeScale, so they have to set it back to 1 before play goes on.
 */
using Scouts.Minigames.Bonfire;

namespace Game.Tests.Minigames;

/// <summary>The hidden-object search of the bonfire level over frames: flights, counting, completion, hints and glows.</summary>
public class BonfireSearchTests : BonfireFixture
{
    /// <summary>
    /// A piece lands at a spread around the fire, not on one point, so a box of that spread is
    /// tested, with 1e-4 added for rounding.
    /// </summary>
    private static bool AtTheFire(HiddenObject piece)
    {
        var d = piece.transform.position - BonfireScene.FirePlace;
        return Math.Abs(d.x) <= HOLevel.LandingSpreadX + 1e-4f && Math.Abs(d.y) <= HOLevel.LandingSpreadY + 1e-4f;
    }

    [Fact]
    public void Pieces_tapped_while_another_flies_land_it_at_once_each_counted_once_and_the_last_arrival_completes_the_level()
    {
        OpenSearch();
        var pieces = Level.ExistingPieces.ToList();
        int wanted = Level.GetEtalonTask()!.objectTasks[0].count;
        Assert.Equal(wanted, pieces.Count);
        Assert.Equal($"0/{wanted}", CounterText);
        var completions = new List<float>();
        Level.OnComplete += () => completions.Add(Clock);

        // Each tap comes two frames after the one before, while that piece is still squeezed or flying.
        float lastTap = 0f;
        for (int i = 0; i < pieces.Count; i++)
        {
            lastTap = Clock;
            TapPiece(pieces[i]);
            // A tap lands the piece before it at once, but its own piece is still under way. After
            // the third tap (i = 2) two pieces lie at the fire, the counter starts with 2 and the
            // third is still in ExistingPieces.
            Assert.Equal($"{i}/{wanted}", CounterText);
            Assert.All(pieces.Take(i), p => Assert.True(AtTheFire(p), $"{p.name} at {At(p.transform.position)}"));
            Assert.Equal(pieces.Skip(i), Level.ExistingPieces);
        }
        // The last piece has no later tap to land it, so completion has to wait for its own
        // squeeze and flight.
        Assert.Empty(completions);
        Play(1.5f);

        Assert.Equal($"{wanted}/{wanted}", CounterText);
        var done = Assert.Single(completions);
        // The time runs from just before the last tap, so the slack of 0.25 s covers the tap's own
        // frames and the frame steps.
        Assert.InRange(done - lastTap, HOLevel.PunchSeconds + HOLevel.FlightSeconds, HOLevel.PunchSeconds + HOLevel.FlightSeconds + 0.25f);
        Assert.Empty(Level.ExistingPieces);
        Assert.All(pieces, p => Assert.True(AtTheFire(p) && p.GetSpriteRenderer()!.sortingLayerName == "Default" && p.GetSpriteRenderer()!.sortingOrder == 0, p.name));
        Assert.Equal(wanted, Count(HiddenObject.FoundSound));
        // The HUD goes once the search is over.
        Assert.False(Hud.GetProgressIndicator()!.gameObject.activeSelf);
        Assert.False(Hud.GetReloadingButton()!.gameObject.activeSelf);
    }

    [Fact]
    public void The_hint_wiggles_only_pieces_not_yet_arrived_and_one_on_a_flying_piece_counts_it_once()
    {
        OpenSearch();
        var pieces = Level.ExistingPieces.ToList();
        foreach (var piece in pieces.Take(pieces.Count - 1))
        {
            TapPiece(piece);
            Play(1f);
        }
        var last = pieces[^1];
        var completions = 0;
        Level.OnComplete += () => completions++;

        // The hint button: the one piece left squeezes; the landed ones stay as they are.
        Hud.GetReloadingButton()!.GetComponent<Engine.UI.Button>()!.onClick.Invoke();
        Play(0.2f);
        Assert.True(last.transform.localScale.x < 0.99f, $"the last piece's scale is {last.transform.localScale}");
        Assert.All(pieces.SkipLast(1), p => Assert.Equal(Vector3.one, p.transform.localScale));
        Play(0.5f);

        TapPiece(last);
        // Asks for the hint twice while the last piece is under way. A hint that took hold of it
        // could count it again, keep it from the fire or leave it squeezed, which the four checks
        // at the end rule out.
        Level.RandomHint();
        Play(0.1f);
        Level.RandomHint();
        Play(1.5f);

        Assert.Equal(1, completions);
        Assert.Equal($"{pieces.Count}/{pieces.Count}", CounterText);
        Assert.True(AtTheFire(last));
        Assert.Equal(Vector3.one, last.transform.localScale);
    }

    [Fact]
    public void Glows_begin_after_three_seconds_of_game_time_stand_still_in_a_pause_and_never_light_for_a_piece_tapped_before()
    {
        OpenSearch();
        var pieces = Level.ExistingPieces.ToList();
        var early = pieces[0];
        TapPiece(early);
        Play(1f);
        // The glow is a separate renderer on the piece's first child, drawn one sorting step
        // behind the piece.
        static SpriteRenderer Glow(HiddenObject p) => p.transform.GetChild(0).GetComponent<SpriteRenderer>()!;
        Assert.All(pieces, p => Assert.Equal(0f, Glow(p).color.a));

        // A pause from before the glows' start: game time stands, so does every glow.
        Time.timeScale = 0f;
        // Four seconds of frames exceed the three-second delay, so a glow that ran on real time
        // would light up here. After the pause, the 2.5 s added to the second already played bring
        // game time past the delay.
        Play(4f);
        Assert.All(pieces, p => Assert.Equal(0f, Glow(p).color.a));
        Time.timeScale = 1f;
        Play(2.5f);

        var glowing = pieces.Skip(1).ToList();
        var before = glowing.Select(p => Glow(p).color.a).ToList();
        Assert.All(before, a => Assert.InRange(a, 0.01f, 1f));
        Assert.All(glowing, p => Assert.Equal(p.GetSpriteRenderer()!.sortingOrder - 1, Glow(p).sortingOrder));
        Time.timeScale = 0f;
        Play(0.3f);
        // In the pause the alphas must be exactly the same, with no tolerance; after it, 0.3 s is
        // enough to change them.
        Assert.Equal(before, glowing.Select(p => Glow(p).color.a).ToList());
        Time.timeScale = 1f;
        Play(0.3f);
        Assert.NotEqual(before, glowing.Select(p => Glow(p).color.a).ToList());
        Assert.False(Glow(early).enabled);
        Assert.Equal(0f, Glow(early).color.a);

        // A tapped piece's glow goes out with the tap.
        TapPiece(glowing[0]);
        Assert.False(Glow(glowing[0]).enabled);
    }
}
