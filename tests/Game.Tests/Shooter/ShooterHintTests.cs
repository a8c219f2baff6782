/*
 * Drives the loaded shooter scene with an empty cake store, by screen taps or direct throws. One
 * test samples the time stamp of the empty-store hint after each tap; the other follows the static
 * blink flag through a scene change and back.
 */
using Scouts.Flow;
using Scouts.Shooter;

namespace Game.Tests.Shooter;

/// <summary>The reload hint and the reload button's blink flag over frames.</summary>
public class ShooterHintTests : ShooterFixture
{
    [Fact]
    public void Touches_with_an_empty_store_throw_nothing_and_give_the_hint_a_chance_at_most_once_per_7_s()
    {
        StartQuiet(InteractibleMode.Hard);
        Pb.cakesNumber = 0;
        var touches = EngineObject.FindObjectOfType<TouchManager>()!;
        var chances = new List<float>();
        // Fifty turns of at least 0.3 s make some 15 s of play, so a pause above 7 s leaves room
        // for two or three stamps.
        for (int i = 0; i < 50; i++)
        {
            float before = touches.lastTimeNoCakesWords;
            Host.Tap(Camera.main!.WorldToScreenPoint(new Vector3(0f, -2f, 0f)));
            Run(0.3f);
            if (touches.lastTimeNoCakesWords != before) chances.Add(touches.lastTimeNoCakesWords);
        }
        Assert.Empty(Shown("PlayerCakes"));
        Assert.InRange(chances.Count, 2, 3);
        for (int i = 1; i < chances.Count; i++) Assert.True(chances[i] - chances[i - 1] > TouchManager.HintPause);
    }

    [Fact]
    public void The_blink_flag_outlives_the_scene_until_the_childs_side_fills_the_store_on_the_next_visit()
    {
        StartQuiet(InteractibleMode.Hard);
        // In Hard nothing refills the store by itself, so this many throws empty it and start the
        // blinking.
        for (int i = 0; i < PlayerBehaviour.StartCakes; i++) Pb.ShootAtObject(new GameObject("spot") { tag = Tags.Obstacle });
        Assert.True(ReloadButtonHighlight.animationIsPlaying);
        SceneManager.LoadScene("A");
        Run(0.1f);
        Assert.True(ReloadButtonHighlight.animationIsPlaying);
        LoadGame();
        Assert.False(ReloadButtonHighlight.animationIsPlaying);
    }
}
