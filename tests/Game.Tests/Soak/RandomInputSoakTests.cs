using Korvel.Framework.Scenes;
using Korvel.Framework.Services;
using Korvel.Framework.UI;

namespace Game.Tests.Soak;

/// <summary>
/// The real game under a seeded random player, scene by scene: no error line, no unhandled exception, no quit
/// without an open quit box to accept, and afterwards the scene still changes on request.
/// </summary>
public sealed class RandomInputSoakTests : GameFixture
{
    private const int Actions = 80;

    // A scene change asked for while another runs (the back key or a button pressed during a fade) is refused with
    // this error line by rule; it is the only error line a player may cause.
    private const string RefusedWhileChanging = "SceneLoader ► There is still a transition to the scene, so the next transition is impossible!";

    private IEnumerable<string> Faults => Logs.Where(l => l.Type is LogType.Error or LogType.Exception && l.Text != RefusedWhileChanging)
        .Select(l => l.Text + "\n" + l.Stack);

    public RandomInputSoakTests() : base(typeof(ServiceContainer).Assembly) { }

    private bool ChangeTo(string scene)
    {
        if (SceneLoaderBase.SwitchToScene(scene, 0.2f) == null) return false;
        return Host.RunUntil(() => !SceneLoaderBase.IsLoadingLevel() && SceneManager.GetActiveScene().name == scene, 10f);
    }

    [Theory]
    [InlineData("MainMenu", 1)]
    [InlineData("Intro", 2)]
    [InlineData("Pairing", 3)]
    [InlineData("TentAssembling", 4)]
    [InlineData("Final", 5)]
    public void A_random_player_leaves_no_error_and_the_scene_still_changes(string scene, int seed)
    {
        Assert.True(Host.RunUntil(() => !SceneLoaderBase.IsLoadingLevel() && SceneManager.GetActiveScene().name == "MainMenu", 10f), "the start never reached the first scene");
        if (scene != "MainMenu") Assert.True(ChangeTo(scene), $"the change to {scene} did not complete");
        var player = new RandomPlayer(Host, seed);

        for (int i = 0; i < Actions && !Host.HasQuit; i++)
        {
            bool quitBoxOpen = WarningPanel.Current is { disposed: false };
            player.Act();
            Assert.False(Host.HasQuit && !quitBoxOpen, $"the game quit after {player.LastAction} with no quit box open");
            Assert.True(!Faults.Any(), $"after {player.LastAction} in {SceneManager.GetActiveScene().name}: {string.Join("\n", Faults)}");
        }

        if (Host.HasQuit) return;
        Assert.True(Host.RunUntil(() => !SceneLoaderBase.IsLoadingLevel(), 10f), $"a scene change never ended after {player.LastAction}");
        string next = SceneManager.GetActiveScene().name == "MainMenu" ? "Intro" : "MainMenu";
        Assert.True(ChangeTo(next), $"{SceneManager.GetActiveScene().name} could not change to {next} after the random play");
        Assert.Empty(Faults);
    }
}
