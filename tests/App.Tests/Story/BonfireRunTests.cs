using SceneId = Korvel.Framework.Scenes.Scenes;

namespace App.Tests.Story;

/// <summary>The bonfire level played headless from its own start by its fragment of the story walk, in both modes.</summary>
public class BonfireRunTests : StoryRunFixture
{
    [Theory]
    [InlineData("easy", "wb-76", "Tap")]
    [InlineData("hard", "wb-75", "DragNDrop")]
    public void A_child_finds_every_piece_does_what_the_finger_shows_on_papa_and_the_scene_hands_over_to_the_boiler(string mode, string flintHint, string gesture)
    {
        var run = PlayAlone(SceneId.BonfireGame, SceneId.BoilerGame, "--mode", mode);

        AssertCompleted(run, SceneId.BonfireGame);
        int left = run.IndexOf(e => e.Kind == "transition-started");
        var stay = run.Events.Take(left).ToList();
        // The opening line is cut by the first tap; the finds of the task drawn, the lines to papa's flint, the hint, the tap on papa
        // (its own "choose"), two strikes and the fire, mama's line.
        var story = stay.Where(e => e.Kind is "voice-started" or "hint-shown" || (e.Kind == "sound-started" && e.S("group") == "FX" && e.S("clip") is not ("steps" or "wind")))
            .Select(e => e.Kind == "hint-shown" ? "finger " + e.S("name") : e.S("clip") + (e.Json.TryGetProperty("looping", out var l) && l.GetBoolean() ? " looped" : "")).ToList();
        int found = story.Skip(1).TakeWhile(s => s == "choose").Count();
        Assert.Contains(found, Scouts.Minigames.Bonfire.BonfireScene.TaskCounts);
        Assert.Equal(new[] { "wb-68" }.Concat(Enumerable.Repeat("choose", found))
            .Concat(new[] { "wb-73", "wb-74", "dw-19", flintHint, "finger " + gesture, "choose", "flint", "flint", "fire looped", "mw-8" }), story);
        var hint = Assert.Single(stay, e => e.Kind == "hint-shown");
        Assert.Equal("Feltus", hint.S("target"));
    }
}
