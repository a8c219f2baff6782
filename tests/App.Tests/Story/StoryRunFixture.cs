using SceneId = Korvel.Framework.Scenes.Scenes;

namespace App.Tests.Story;

/// <summary>Runs of one scene of the story launched alone by its name, played as a child would to the scene after it.</summary>
public abstract class StoryRunFixture : RunFixture
{
    /// <summary>The scene played by its fragment of the story walk, plus the extra flags; the run ends well in the next scene.</summary>
    protected RunResult PlayAlone(SceneId scene, SceneId next, params string[] flags) => PlayAlone(StoryWalk.Fragment(scene, next), scene, next, flags);

    /// <summary>The scene played by the script, plus the extra flags; the run ends well in the next scene.</summary>
    protected RunResult PlayAlone(string script, SceneId scene, SceneId next, params string[] flags)
    {
        var run = Run(script, new[] { "--scene", scene.ToString() }.Concat(flags).ToArray());

        Assert.True(run.Code == 0, run.Error);
        Assert.Equal(new[] { "InitScene", scene.ToString(), next.ToString() }, run.Scenes);
        return run;
    }

    /// <summary>A level played to its end: nothing went wrong or looked amiss on the way, and it is stored as completed.</summary>
    protected void AssertCompleted(RunResult run, SceneId level)
    {
        Assert.Empty(run.ErrorsAndWarnings);
        Assert.Equal(1, StoredInts().GetValueOrDefault(level.ToString()));
    }
}
