namespace Game.Tests.Soak;

/// <summary>
/// A seeded random player for soak runs: it taps (also several times quickly on one spot) and drags anywhere on the
/// screen, presses the back key, leaves the game alone for a while, puts it in the background for seconds to an
/// hour, and runs frames of up to ten minutes.
/// The same seed plays the same game.
/// </summary>
public sealed class RandomPlayer(EngineHost host, int seed)
{
    private const float Frame = 1f / 60f;
    private readonly System.Random random = new(seed);

    /// <summary>What the last action was, for the failure message.</summary>
    public string LastAction { get; private set; } = "nothing yet";

    /// <summary>Plays one random action and runs the frames it takes.</summary>
    public void Act()
    {
        int roll = random.Next(100);
        if (roll < 35) Tap();
        else if (roll < 45) Burst();
        else if (roll < 60) Drag();
        else if (roll < 70) BackKey();
        else if (roll < 85) Idle();
        else if (roll < 92) Background();
        else LongFrame();
    }

    private Vector3 AnyPoint() => new(random.NextSingle() * Screen.width, random.NextSingle() * Screen.height, 0f);

    private void Tap()
    {
        var at = AnyPoint();
        LastAction = $"tap at ({at.x:0}, {at.y:0})";
        host.StepFrames(host.Tap(at, PointerSpace.Screen) + 1);
    }

    // A child's quick taps on one spot, a few frames apart.
    private void Burst()
    {
        var at = AnyPoint();
        int taps = 2 + random.Next(4);
        LastAction = $"{taps} quick taps at ({at.x:0}, {at.y:0})";
        for (int i = 0; i < taps && !host.HasQuit; i++) host.StepFrames(host.Tap(at, PointerSpace.Screen) + random.Next(8));
    }

    private void Drag()
    {
        Vector3 from = AnyPoint(), to = AnyPoint();
        float seconds = 0.05f + random.NextSingle() * 0.6f;
        LastAction = $"drag from ({from.x:0}, {from.y:0}) to ({to.x:0}, {to.y:0}) over {seconds:0.00} s";
        host.StepFrames(host.Drag(from, to, seconds, PointerSpace.Screen) + 1);
    }

    private void BackKey()
    {
        LastAction = "back key";
        host.StepFrames(host.Key(KeyCode.Escape) + random.Next(20));
    }

    private void Idle()
    {
        int frames = 1 + random.Next(90);
        LastAction = $"idle for {frames} frames";
        host.StepFrames(frames);
    }

    private void Background()
    {
        float seconds = random.Next(4) switch { 0 => 1f, 1 => 60f, 2 => 600f, _ => 3600f };
        LastAction = $"in the background for {seconds:0} s";
        host.SetApplicationFocus(false);
        host.SetApplicationPaused(true);
        host.Step(seconds);
        host.SetApplicationPaused(false);
        host.SetApplicationFocus(true);
        host.StepFrames(2);
    }

    private void LongFrame()
    {
        float seconds = random.Next(3) switch { 0 => 0.5f, 1 => 5f, _ => 600f };
        LastAction = $"a frame of {seconds:0.0} s";
        host.Step(seconds);
        host.Step(Frame);
    }
}
