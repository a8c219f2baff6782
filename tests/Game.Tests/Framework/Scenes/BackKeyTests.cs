/*
 * Drives the component that reacts to the back key, from a key press to the scene that ends up
 * active. The constructor registers two scenes named after enum members and leaves the start-up
 * scene for A, so each test begins in an ordinary scene with no change running. Tests then add the
 * component to a new object, press the key through the host and read the outcome from the scene
 * loader's static state.
 */
using Korvel.Framework.Scenes;

namespace Game.Tests.Framework.Scenes;

public class BackKeyTests : LoaderFixture
{
    public BackKeyTests()
    {
        BuildSettings.AddScene("Map", _ => { });
        BuildSettings.AddScene("Intro", _ => { });
        SceneManager.LoadScene("A");
        Step();
    }

    private void Escape()
    {
        Host.PressKey(KeyCode.Escape);
        Step();
        Step();
    }

    [Theory]
    [InlineData("", Korvel.Framework.Scenes.Scenes.MainMenu, "MainMenu")]
    [InlineData("", Korvel.Framework.Scenes.Scenes.Map, "Map")]
    [InlineData("B", Korvel.Framework.Scenes.Scenes.Map, "B")]
    public void The_back_key_leads_where_the_scene_data_says(string sceneName, Korvel.Framework.Scenes.Scenes target, string expected)
    {
        // A non-empty sceneName wins over target_scene: "B" with Map leads to B, while an empty
        // name falls back to the member's name.
        var back = new GameObject("Back").AddComponent<SwitchBackToScene>();
        back.sceneName = sceneName;
        back.target_scene = target;

        Escape();

        Assert.Equal(expected, SceneLoaderBase.GetTargetSceneName());
        Assert.True(RunToEnd());
        Assert.Equal(expected, Active);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Other_keys_do_nothing_and_a_back_key_during_the_change_starts_no_second_one()
    {
        var back = new GameObject("Back").AddComponent<SwitchBackToScene>();
        back.target_scene = Korvel.Framework.Scenes.Scenes.Intro;
        // Calling ProcessKey directly shows that the key itself is filtered, not just its delivery
        // by the host.
        back.ProcessKey(KeyCode.Space);
        Assert.False(SceneLoaderBase.IsLoadingLevel());

        Escape();
        Assert.True(SceneLoaderBase.IsLoadingLevel());
        // This press arrives while the change to Intro runs. The empty error list at the end shows
        // it was ignored rather than passed on and refused.
        Escape();
        Assert.True(RunToEnd());
        Assert.Equal("Intro", Active);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Disabled_it_no_longer_hears_the_back_key()
    {
        var back = new GameObject("Back").AddComponent<SwitchBackToScene>();
        back.target_scene = Korvel.Framework.Scenes.Scenes.Intro;
        back.enabled = false;
        Escape();
        Assert.False(SceneLoaderBase.IsLoadingLevel());
    }
}
