using System.Text.Json;
using Scouts.Flow;

namespace App.Tests.Story;

public class StoryWalkTests : RunFixture
{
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
        Assert.Empty(run.Of("log").Where(e => e.S("type") is "Error" or "Exception").Select(e => e.S("text")));

        // The wind blows in the windy scenes alone, from the frame each becomes active.
        var windy = StoryChain.Scenes.Where(s => s.IsWindSoundActive).Select(s => s.Scene.ToString());
        Assert.Equal(windy, ScenesWith(run, e => e.Kind == "sound-started" && e.S("clip") == GameControllerBase.WindClip));

        var stored = Prefs();
        Assert.All(StoryChain.Levels, level => Assert.True(stored.TryGetValue(level.ToString(), out var v) && v == 1, level + " is not stored"));
        Assert.DoesNotContain(stored.Keys, key => key is "Intro" or "Intermediate" or "Intermediate2" or "Final");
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

    // The stored integers of the run's data folder.
    private Dictionary<string, int> Prefs()
    {
        var file = Directory.GetFiles(Path.Combine(Folder, "data"), "prefs.json", SearchOption.AllDirectories).Single();
        var ints = JsonDocument.Parse(File.ReadAllText(file)).RootElement.GetProperty("ints");
        var values = ints.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32());
        return values;
    }
}
