using Scouts.Flow;
using SceneId = Korvel.Framework.Scenes.Scenes;

namespace App.Tests.Story;

/// <summary>
/// The walk through the whole story: the main menu's way into the intro, then one fragment per scene of the story in
/// its order, each playing its scene as a child would from its start to its hand-over, then the map's. A scene with
/// a fragment file "Story/Fragments/NAME.txt" plays that file; a scene without one is a placeholder, played by
/// waiting out the fade (which swallows taps) and tapping Next.
/// </summary>
public static class StoryWalk
{
    /// <summary>Where the fragments of built scenes lie, beside the tests.</summary>
    public static string FragmentFolder => Path.Combine(AppContext.BaseDirectory, "Story", "Fragments");

    /// <summary>The fragment of the main menu, which hands over to the story's first scene.</summary>
    public static string MenuFragment => Fragment(SceneId.MainMenu, StoryChain.First);

    /// <summary>The fragment of a scene of the story, from its start to its hand-over to <paramref name="next"/>.</summary>
    public static string Fragment(SceneId scene, SceneId next)
    {
        var file = Path.Combine(FragmentFolder, scene + ".txt");
        if (File.Exists(file)) return File.ReadAllText(file);
        return $"""
            # {scene}: a placeholder
            wait-scene {scene} 5
            wait 0.7
            tap-object Next {next}

            """;
    }

    /// <summary>The whole walk, from the start of the program to the map's fragment.</summary>
    public static string Script()
    {
        var parts = new List<string> { MenuFragment };
        foreach (var data in StoryChain.Scenes) parts.Add(Fragment(data.Scene, data.NextScene));
        parts.Add(EndFragment());
        return string.Join("\n", parts);
    }

    // The map ends the walk: its own fragment when it has one, else the wait for it.
    private static string EndFragment()
    {
        var file = Path.Combine(FragmentFolder, StoryChain.End + ".txt");
        return File.Exists(file) ? File.ReadAllText(file) : $"wait-scene {StoryChain.End} 5\nwait 0.7\n";
    }
}
