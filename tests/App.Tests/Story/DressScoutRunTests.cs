using SceneId = Korvel.Framework.Scenes.Scenes;

namespace App.Tests.Story;

/// <summary>The dressing scene started alone and played headless by its fragment of the story walk, in both play modes.</summary>
public class DressScoutRunTests : StoryRunFixture
{
    [Theory]
    [InlineData("easy", "wb-13")]
    [InlineData("hard", "wb-12")]
    public void A_child_who_taps_the_hinted_item_then_each_piece_of_clothing_dresses_both_boys_and_reaches_the_next_scene(string mode, string hint)
    {
        var fragment = StoryWalk.Fragment(SceneId.DressScout, SceneId.WakeUpPabbo);
        // A child who waits a hint period first hears the hint of the mode, and still finishes the same way.
        var waiting = fragment.Replace("wait-scene DressScout 5\n", "wait-scene DressScout 5\nwait 26\n");

        foreach (var (script, spoken) in new[] { (fragment, ""), (waiting, hint) })
        {
            var run = PlayAlone(script, SceneId.DressScout, SceneId.WakeUpPabbo, "--mode", mode);

            var lines = run.Of("voice-started").Select(e => e.S("clip")).ToList();
            var expected = new List<string> { "wb-9", "wb-10", "wb-11" };
            if (spoken != "") expected.Add(spoken);
            expected.AddRange(new[] { "wb-14", "wb-15" });
            Assert.Equal(expected, lines);
            Assert.Single(run.Of("hint-shown"), e => e.S("name") == "Tap" && e.S("target") == "tapPos");
            AssertCompleted(run, SceneId.DressScout);
        }
    }
}
