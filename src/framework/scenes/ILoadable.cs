using System.Collections;

namespace Korvel.Framework.Scenes;

/// <summary>
/// A resource a scene change waits for. Enumerating it yields the steps of its loading, which the scene loader
/// runs while the screen is dark; disposing it ends it.
/// </summary>
public interface ILoadable : IEnumerable, IDisposable
{
    /// <summary>What is loaded (a path, an address or another key); queued entries are found and removed by it.</summary>
    string identifier { get; }

    /// <summary>True once loading has finished.</summary>
    bool isDone { get; }

    /// <summary>The loading progress, 0 to 1.</summary>
    float progress { get; }

    /// <summary>A byte counter such as "1.5/3 Mb", or empty or none when there is none.</summary>
    string? GetProgressBytesString();
}
