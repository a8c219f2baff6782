/*
 * Follows characters of the three lines across the left and right borders, and checks that a
 * change of window shape moves those borders without upsetting play. Tests place or speed up a
 * character, then step frames with RunUntil, whose condition often doubles as a probe that notes
 * what happened on the way. Leaving is judged by the copy being hidden, or reused, and by
 * Gm.currentCharactersNumbers. The resize tests compare the live game with FreeSpotsOnScreen, and
 * one also with a game loaded afresh at the new shape.
 */
using Scouts.Shooter;

namespace Game.Tests.Shooter;

/// <summary>What the borders do to each line: a character starts throwing once in past one border, stops at the other and is hidden past it.</summary>
public class ShooterBorderTests : ShooterFixture
{
    [Theory]
    [InlineData(1.8f, false)]
    [InlineData(-2f, false)]
    [InlineData(0f, true)]
    public void A_middle_character_throws_between_the_borders_and_is_hidden_past_the_far_one(float speed, bool riding)
    {
        StartQuiet();
        // Speed 0 stands for a rider: it is taken as standing, placed beyond the right spawn, and
        // carried left by the ground it is parented to.
        var middle = TakeMiddle(!riding, speed > 0f);
        var character = middle.gameObject;
        middle.properties.speed = speed;
        // A short interval lets at least two throws fit into one crossing.
        middle.properties.shootingInterval = 1f;
        bool fromLeft = speed > 0f;
        character.transform.position = fromLeft ? Gm.leftMidSpawn!.position + Vector3.left : Gm.rightMidSpawn!.position + Vector3.right;
        // Passing true keeps the world position, so the rider stays at the spot just set.
        if (riding) character.transform.SetParent(Gm.gameGround!.transform, true);
        // The character was taken straight from the pool after StartQuiet zeroed the count, so it
        // is counted by hand; leaving must bring the count back to 0.
        Gm.currentCharactersNumbers = 1;
        int throws = 0;
        bool stoppedBeforeLeaving = false;
        middle.characterAnimationController!.AnimationState.Start += e => { if (e.Animation.Name == "shoot") throws++; };
        Assert.True(RunUntil(() =>
        {
            float x = character.transform.position.x;
            bool atFarBorder = fromLeft ? x > Gm.rightBorder!.transform.position.x : x < Gm.leftBorder!.transform.position.x;
            if (atFarBorder && !middle.isShooting) stoppedBeforeLeaving = true;
            return !character.activeSelf;
        }, 25f, Frame25));
        Assert.True(throws >= 2);
        // The stop at the far border is required of walkers; a rider is excused from it.
        Assert.True(stoppedBeforeLeaving || riding);
        Assert.Equal(0, Gm.currentCharactersNumbers);
    }

    [Fact]
    public void A_back_character_stops_throwing_at_the_left_border_and_is_hidden_past_it_once()
    {
        Start(tune: gm => gm.persentagesOfCharactersAtLines[0] = 100);
        // Creation is stopped once the first back character is out, so Single finds one and the
        // count can fall to 0.
        Gm.stopCreating = true;
        var back = EngineObject.FindObjectsOfType<BackCharacter>().Single();
        bool stopped = false;
        Assert.True(RunUntil(() =>
        {
            if (back.transform.position.x < Gm.leftBorder!.transform.position.x && !back.isShooting) stopped = true;
            return !back.gameObject.activeSelf;
        }, 25f, Frame25));
        Assert.True(stopped);
        Assert.Equal(0, Gm.currentCharactersNumbers);
        // A single log entry shows that leaving was handled once, not again on later frames past
        // the border.
        Assert.Single(Logs, l => l.Text.EndsWith(" has exit left border", StringComparison.Ordinal));
    }

    [Fact]
    public void A_front_character_walking_out_past_the_border_leaves_and_the_next_comes_at_once()
    {
        Start(tune: gm => { gm.persentagesOfCharactersAtLines[0] = 0; gm.persentagesOfCharactersAtLines[1] = 0; });
        var front = Shown("FrontCharacters").Single().GetComponent<FrontCharacter>()!;
        Run(1.1f);
        // Properties are held by reference, so the speed set here acts on the walking character.
        // The same object later serves as its identity: the copy is reused at once, and a new
        // properties object marks the next character.
        var first = front.properties;
        first.speed = 3f;
        bool stopped = false;
        // Gone past the border, its copy is free again and comes back at once as the next front character.
        Assert.True(RunUntil(() =>
        {
            // The comparison with the first properties keeps a pause of the next character from
            // passing as the stop of this one.
            stopped |= !front.isShooting && front.properties == first;
            return front.properties != first;
        }, 10f, Frame25));
        Assert.True(stopped);
        Assert.Equal(1, Gm.currentCharactersNumbers);
        Assert.Single(Shown("FrontCharacters"));
        Assert.True(Gm.stopCreating);
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(2340, 1080)]
    public void A_window_that_changes_shape_mid_game_moves_the_borders_and_the_free_spots_as_a_game_started_at_that_shape(int w, int h)
    {
        Start(tune: gm => gm.persentagesOfCharactersAtLines[0] = 100);
        Run(2f);
        Screen.SetResolution(w, h, false);
        Frame(Frame50);
        // Positions are kept rather than the borders themselves, because LoadGame below replaces
        // the scene and its objects.
        var resized = (Gm.leftBorder!.transform.position, Gm.rightBorder!.transform.position);
        Assert.Equal(FreeSpotsOnScreen(), Gm.availableSpawns.Select(s => s.name).Order());

        // Play goes on: back-line characters keep coming, and only spots on the screen are handed out.
        var cameOut = new HashSet<BackCharacter>();
        // Passing true brings in the hidden characters too; those are the ones still to come out.
        var backs = EngineObject.FindObjectsOfType<BackCharacter>(true);
        var wasOut = backs.Where(b => b.gameObject.activeSelf).ToHashSet();
        // The condition returns false on purpose, so the checks inside run before every frame for
        // the full 8 s.
        RunUntil(() =>
        {
            foreach (var spot in Gm.availableSpawns)
                Assert.InRange(spot.transform.position.x, Gm.leftBorder.transform.position.x - 0.3f, Gm.rightBorder.transform.position.x + 0.3f);
            foreach (var back in backs)
                if (back.gameObject.activeSelf && !wasOut.Contains(back)) cameOut.Add(back);
            // A character that has gone in is dropped from the set, so its next appearance counts
            // as coming out after the resize.
            wasOut.RemoveWhere(b => !b.gameObject.activeSelf);
            return false;
        }, 8f, Frame25);
        Assert.NotEmpty(cameOut);

        // The new game starts with the window already at the changed shape, giving the borders and
        // spots the resized game has to match.
        LoadGame();
        Assert.Equal((Gm.leftBorder!.transform.position, Gm.rightBorder!.transform.position), resized);
        Assert.Equal(FreeSpotsOnScreen(), Gm.availableSpawns.Select(s => s.name).Order());
        Assert.Empty(Errors);
    }

    // walking right, x at 16:9 -> a window narrowed to 4:3 jumps the border it leaves by over it, untouched
    [Theory]
    [InlineData(true, 8.25f)]
    [InlineData(false, -8.25f)]
    public void A_middle_character_that_a_moved_border_jumped_over_leaves_past_it_as_if_it_had_crossed(bool walksRight, float x)
    {
        StartQuiet();
        var middle = TakeMiddle(true, walksRight);
        middle.properties.speed = walksRight ? 0.5f : -0.5f;
        middle.transform.position = new Vector3(x, 0f, 0f);
        middle.transform.localScale = MiddleCharacter.defaultScale;
        Gm.currentCharactersNumbers = 1;
        Frame(Frame50);
        // Throwing after one frame proves the character was between the borders before the window
        // narrows.
        Assert.True(middle.isShooting);

        // At 4:3 the border lands on the inner side of the character, which therefore never
        // crosses it by walking, yet must still be hidden and uncounted.
        Screen.SetResolution(1024, 768, false);
        Assert.True(RunUntil(() => !middle.gameObject.activeSelf, 6f, Frame25));
        Assert.Equal(0, Gm.currentCharactersNumbers);
        Assert.True(walksRight ? middle.transform.position.x > Gm.rightBorder!.transform.position.x : middle.transform.position.x < Gm.leftBorder!.transform.position.x);
    }

    [Fact]
    public void A_middle_character_that_a_border_moved_out_to_a_wider_view_jumped_over_throws_as_if_it_had_come_in()
    {
        // The shape is set before the scene is built, so x = 8.25 starts out beyond the right
        // border.
        Screen.SetResolution(1024, 768, false);
        StartQuiet();
        var middle = TakeMiddle(true, false);
        middle.properties.speed = -0.5f;
        middle.properties.shootingInterval = 1f;
        middle.transform.position = new Vector3(8.25f, 0f, 0f);
        middle.transform.localScale = MiddleCharacter.defaultScale;
        Gm.currentCharactersNumbers = 1;
        int throws = 0;
        middle.characterAnimationController!.AnimationState.Start += e => { if (e.Animation.Name == "shoot") throws++; };
        // This frame runs at the narrow shape, so the character is first seen outside; the
        // widening then carries the border out over it.
        Frame(Frame50);

        Screen.SetResolution(1280, 720, false);
        // At 0.5 units a second it walks 1.5 units in 3 s, from 8.25 to 6.75, so it is still far
        // from the left border when checked.
        Run(3f);
        Assert.True(throws >= 1);
        Assert.True(middle.gameObject.activeSelf);
    }

    // The back-line spots between the borders whose character is not out, by name.
    private IEnumerable<string> FreeSpotsOnScreen()
    {
        // Works the free spots out from the scene instead of from Gm.availableSpawns, so the two
        // can be checked against each other. A spot's first child is its character, and a hidden
        // child means the spot is free.
        float left = Gm.leftBorder!.transform.position.x, right = Gm.rightBorder!.transform.position.x;
        return EngineObject.FindObjectsOfType<Spawn>()
            .Where(s => s.transform.position.x > left && s.transform.position.x < right && !s.transform.GetChild(0).gameObject.activeSelf)
            .Select(s => s.name).Order().ToList();
    }
}
