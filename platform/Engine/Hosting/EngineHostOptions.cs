using System.Reflection;

namespace Engine;

/// <summary>How a host starts its world.</summary>
public sealed class EngineHostOptions
{
    /// <summary>Assemblies whose BeforeFirstScene and AfterFirstScene hooks run at start (the game's).</summary>
    public IReadOnlyList<Assembly> StartupAssemblies { get; init; } = Array.Empty<Assembly>();

    /// <summary>Seed of the world's random numbers.</summary>
    public int Seed { get; init; }

    /// <summary>What feeds input each frame and shows the frame; none runs headless.</summary>
    public IHostBackend? Backend { get; init; }
}

/// <summary>A window or device: reads input into the frame and shows the drawn frame.</summary>
public interface IHostBackend
{
    /// <summary>Queues this frame's input events through the given sink.</summary>
    void ReadInput(Action<InputEvent> sink);

    /// <summary>Shows the frame that the world has just drawn.</summary>
    void Present(World world);
}
