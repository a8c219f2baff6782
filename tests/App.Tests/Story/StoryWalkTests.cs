using Scouts.Flow;
using SceneId = Korvel.Framework.Scenes.Scenes;

namespace App.Tests.Story;

public class StoryWalkTests : RunFixture
{
    // Later runs of a test go on from what the earlier ones stored, as a child's next launch does.
    public StoryWalkTests() => KeepData = true;

    [Fact]
    public void The_story_plays_from_the_main_menu_through_every_scene_to_the_map_storing_every_level()
    {
        var script = StoryWalk.Script();
        // Kept beside the tests, so the walk can be played by hand in the window too.
        File.WriteAllText(Path.Combine(AppContext.BaseDirectory, "story-walk.txt"), script);

        var run = Run(script);

        Assert.True(run.Code == 0, run.Error);
        var chain = StoryChain.Scenes.Select(s => s.Scene.ToString()).ToList();
        Assert.Equal(new[] { "InitScene", "MainMenu" }.Concat(chain).Append("Map"), run.Scenes);
        Assert.Equal(new[] { "MainMenu" }.Concat(StoryChain.Scenes.Select(s => s.NextScene.ToString()).Prepend(chain[0])),
            run.Of("transition-started").Select(e => e.S("target")));
        Assert.Empty(run.Errors);

        // The wind blows on the menu and in the windy scenes alone, from the frame each becomes active.
        var windy = StoryChain.Scenes.Where(s => s.IsWindSoundActive).Select(s => s.Scene.ToString()).Prepend("MainMenu");
        Assert.Equal(windy, ScenesWith(run, e => e.Kind == "sound-started" && e.S("clip") == GameControllerBase.WindClip));

        // Only a map whose every point is open speaks; it does so within one hint period, and opens nothing by itself.
        int onMap = run.IndexOf(e => e.Kind == "scene" && e.S("to") == "Map");
        var hint = Assert.Single(run.Events.Skip(onMap), e => e.Kind == "voice-started");
        Assert.Contains(hint.S("clip"), new[] { "wb-128", "wb-129" });
        Assert.InRange(hint.Json.GetProperty("real").GetDouble() - run.Events[onMap].Json.GetProperty("real").GetDouble(), 11.5, 12.6);
        Assert.DoesNotContain(run.Events.Skip(onMap), e => e.Kind == "transition-started");

        var stored = StoredInts();
        Assert.All(StoryChain.Levels, level => Assert.True(stored.TryGetValue(level.ToString(), out var v) && v == 1, level + " is not stored"));
        // The intro is remembered as seen; the other cut-scenes are no levels and store nothing.
        Assert.Equal(1, stored.GetValueOrDefault("Intro"));
        Assert.DoesNotContain(stored.Keys, key => key is "Intermediate" or "Intermediate2" or "Final");

        // Once the intro was seen, the menu's buttons lead to the map: Hard this time.
        var again = Run("wait-scene MainMenu 5\nwait 0.5\ntap-object Hard\nwait-scene Map 5\n");
        Assert.True(again.Code == 0, again.Error);
        Assert.Equal(new[] { "InitScene", "MainMenu", "Map" }, again.Scenes);
        Assert.Equal(new[] { "MainMenu", "Map" }, again.Of("transition-started").Select(e => e.S("target")));
    }

    [Fact]
    public void After_the_intro_and_four_levels_the_menu_leads_to_the_map_which_opens_the_fifth_and_the_story_goes_on()
    {
        var levels = new[] { "Intro", "DressScout", "WakeUpPabbo", "WakeUpRufkin", "WakeUpQuenna" };
        var prefs = Path.Combine(Folder, "data", "persistent", "prefs.json");
        Directory.CreateDirectory(Path.GetDirectoryName(prefs)!);
        File.WriteAllText(prefs, "{\"ints\": {" + string.Join(", ", levels.Select(l => $"\"{l}\": 1")) + "}}");
        var script = StoryWalk.MenuFragment + "\nwait-scene Map 5\nwait-scene WakeUpTobrel 10\n"
            + StoryWalk.Fragment(SceneId.WakeUpTobrel, SceneId.Intermediate) + StoryWalk.Fragment(SceneId.Intermediate, SceneId.TiesDistribution);

        var run = Run(script);

        Assert.True(run.Code == 0, run.Error);
        Assert.Equal(new[] { "InitScene", "MainMenu", "Map", "WakeUpTobrel", "Intermediate", "TiesDistribution" }, run.Scenes);
        Assert.Empty(run.Errors);
        Assert.Equal(1, StoredInts().GetValueOrDefault("WakeUpTobrel"));
    }

    // The scenes during whose stay an event that matches happened.
    private static IEnumerable<string> ScenesWith(RunResult run, Func<TraceEvent, bool> match)
    {
        string scene = "";
        var found = new List<string>();
        foreach (var e in run.Events)
        {
            if (e.Kind == "scene") scene = e.S("to");
            else if (match(e) && !found.Contains(scene)) found.Add(scene);
        }
        return found;
    }
}
