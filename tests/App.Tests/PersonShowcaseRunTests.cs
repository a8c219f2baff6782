namespace App.Tests;

public class PersonShowcaseRunTests : RunFixture
{
    private const string PersonsTag = "Persons ► ";

    /// <summary>Sound starts and stops as "kind clip" and the showcase's own log lines without their tag, in trace order.</summary>
    private static List<string> Story(RunResult run) => run.Events
        .Where(e => e.Kind is "sound-started" or "sound-stopped" or "voice-started" or "voice-stopped"
            || (e.Kind == "log" && e.S("text").StartsWith(PersonsTag, StringComparison.Ordinal)))
        .Select(e => e.Kind == "log" ? e.S("text")[PersonsTag.Length..] : e.Kind + " " + e.S("clip"))
        .ToList();

    [Fact]
    public void In_the_motion_showcase_the_lines_and_the_steps_start_and_stop_in_story_order()
    {
        var run = Run("wait 10\nexpect-log papa has come down the meadow\nexpect-log the hero has spoken\n", "--scene", "PersonsMotionShowcase");

        Assert.Equal(0, run.Code);
        var story = Story(run);
        // Each person's chain in its order; the chains themselves overlap by the lengths of the lines.
        string[] speech = { "voice-started wb-28", "voice-stopped wb-28", "voice-started wb-29", "voice-stopped wb-29", "the hero has spoken" };
        string[] walk = { "sound-started steps", "papa has come down the meadow", "sound-stopped steps" };
        Assert.Equal(speech, story.Where(speech.Contains));
        Assert.Equal(walk, story.Where(walk.Contains));
        Assert.Contains("the brother has run across", story);
    }

    [Fact]
    public void In_the_persons_showcase_a_tapped_person_answers_while_the_hero_walks_between_the_rows_and_back()
    {
        // Papa is tapped while the walking hero is still well clear of him, so the tap is his whatever the hero's width.
        var run = Run("wait 0.5\ntap-object Feltus\nwait 11.5\nexpect-log the hero walks back\n", "--scene", "PersonsShowcase");

        Assert.Equal(0, run.Code);
        var story = Story(run);
        // A walk's end action starts the walk back before the first walk's own steps stop; the new steps play on.
        Assert.Equal(new[]
        {
            "the hero walks between the rows", "sound-started steps", "Feltus was tapped", "sound-started choose", "sound-stopped choose",
            "the hero walks back", "sound-started steps", "sound-stopped steps",
        }, story);
    }
}
