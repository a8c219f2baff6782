/*
 * Drives the main menu by its mode buttons and checks where they lead. The first press goes to the
 * intro; once the intro is stored as seen, the same button goes to the map. The stored value is
 * read back after the run.
 */
namespace App.Tests.Story;

public class MainMenuRunTests : RunFixture
{
    // Launched in one mode, the child taps the other mode's button in the middle of the first greeting.
    [Theory]
    [InlineData("easy", "Hard")]
    [InlineData("hard", "Easy")]
    public void Launched_into_the_menu_the_hero_greets_and_a_mode_button_cuts_him_off_and_opens_the_intro(string mode, string button)
    {
        // The wait places the tap inside the greeting, and expect-sound confirms that wb-1 has
        // been heard before the button is pressed.
        var run = Run($"wait-scene MainMenu 5\nwait 2.5\nexpect-sound wb-1\ntap-object {button}\nwait-scene Intro 5\n", "--scene", "MainMenu", "--mode", mode);

        Assert.True(run.Code == 0, run.Error);
        Assert.Equal(new[] { "InitScene", "MainMenu", "Intro" }, run.Scenes);
        int greeting = run.IndexOf(e => e.Kind == "voice-started" && e.S("clip") == "wb-1");
        int cut = run.IndexOf(e => e.Kind == "voice-stopped" && e.S("clip") == "wb-1");
        int intro = run.IndexOf(e => e.Kind == "scene" && e.S("to") == "Intro");
        Assert.True(greeting < cut && cut <= intro, "the greeting is cut off as the menu is left");
        // The pattern covers both kinds before && applies, so music is dropped from sounds and
        // voices alike.
        Assert.Equal(new[] { "wind", "wb-1" }, run.Events.Take(intro).Where(e => e.Kind is "sound-started" or "voice-started" && e.S("group") != "MUSIC").Select(e => e.S("clip")));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void An_intro_left_by_the_back_key_counts_as_seen_and_the_menu_then_leads_to_the_map()
    {
        // Escape leaves the intro unfinished, yet the second tap on Easy must open the map.
        var run = Run("wait-scene MainMenu 5\nwait 0.5\ntap-object Easy\nwait-scene Intro 5\nwait 1\nkey Escape\n"
            + "wait-scene MainMenu 5\nwait 0.5\ntap-object Easy\nwait-scene Map 5\n");

        Assert.True(run.Code == 0, run.Error);
        Assert.Equal(new[] { "InitScene", "MainMenu", "Intro", "MainMenu", "Map" }, run.Scenes);
        Assert.Equal(1, StoredInts().GetValueOrDefault("Intro"));
    }
}
