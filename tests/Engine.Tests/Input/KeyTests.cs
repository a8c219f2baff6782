/*
 * Feeds key events to a headless host and reads back what game code would see on each frame. Seen
 * packs the key queries into a short code per frame, and the theory compares the joined codes with
 * a whole timeline. Events are queued first and take effect only as Host.Step advances, so every
 * reading follows a step.
 */
using Engine;

namespace Engine.Tests.Input;

public class KeyTests : HostFixture
{
    // What the game sees on each frame: D = down this frame, H = held, U = up this frame, A = any key held, N = any key down.
    private static string Seen(KeyCode key) =>
        (Engine.Input.GetKeyDown(key) ? "D" : "") + (Engine.Input.GetKey(key) ? "H" : "") + (Engine.Input.GetKeyUp(key) ? "U" : "") +
        (Engine.Input.anyKey ? "A" : "") + (Engine.Input.anyKeyDown ? "N" : "") is { Length: > 0 } s ? s : "-";

    [Theory]
    [InlineData("tap", "DHAN U -")]
    [InlineData("hold for three frames", "DHAN HA HA U -")]
    [InlineData("press and release in one frame", "DHAN U -")]
    [InlineData("release of a key never pressed", "- - -")]
    [InlineData("pressed twice while held", "DHAN HA U -")]
    public void Key_state_follows_the_frames(string script, string expected)
    {
        var key = KeyCode.Space;
        switch (script)
        {
            case "tap": Host.PressKey(key); break;
            case "hold for three frames":
                // The second argument is the frame counted from the next step: down on 1 and up on
                // 4 leaves the key held on frames 1, 2 and 3.
                Host.Queue(InputEvent.KeyPressed(key), 1);
                Host.Queue(InputEvent.KeyReleased(key), 4);
                break;
            case "press and release in one frame":
                // Both events fall on frame 1, yet the expected row shows the release on frame 2,
                // so even the shortest press is held for one frame.
                Host.Queue(InputEvent.KeyPressed(key), 1);
                Host.Queue(InputEvent.KeyReleased(key), 1);
                break;
            case "release of a key never pressed": Host.Queue(InputEvent.KeyReleased(key), 1); break;
            case "pressed twice while held":
                Host.Queue(InputEvent.KeyPressed(key), 1);
                Host.Queue(InputEvent.KeyPressed(key), 2);
                Host.Queue(InputEvent.KeyReleased(key), 3);
                break;
        }
        var seen = new List<string>();
        // One code per frame, so the expected text also sets how many steps to run.
        int frames = expected.Split(' ').Length;
        for (int i = 0; i < frames; i++)
        {
            Host.Step(1f / 60f);
            seen.Add(Seen(key));
        }
        Assert.Equal(expected, string.Join(" ", seen));
    }

    [Fact]
    public void Escape_is_the_back_key_and_other_keys_are_not()
    {
        var seen = new List<bool>();
        Host.PressKey(KeyCode.Return);
        Host.Step(1f / 60f);
        seen.Add(Engine.Input.backButtonDown);
        // Return goes up on this frame, which leaves Escape alone on the next one.
        Host.Step(1f / 60f);
        Host.PressKey(KeyCode.Escape);
        Host.Step(1f / 60f);
        seen.Add(Engine.Input.backButtonDown);
        Assert.True(Engine.Input.GetKeyDown(KeyCode.Escape));
        Assert.False(Engine.Input.GetKey(KeyCode.Return));
        Assert.Equal(new[] { false, true }, seen);
    }
}
