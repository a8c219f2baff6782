using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// Assets made on a worker thread before a scene first asks for them, so the frame that builds the scene takes them
/// ready made. Only for work that reads no world, clock, random or log: what is made must equal what the asker would
/// make itself. Each result is taken once; an asker that comes before its result is ready makes its own, and the
/// worker then skips or drops that one, so a slow worker never holds a frame up.
/// </summary>
public sealed class MadeAhead<T> where T : class
{
    // A key maps to its result while it waits to be taken, and to null once it is taken or claimed by an asker.
    private readonly ConcurrentDictionary<string, T?> made = new(StringComparer.Ordinal);
    private int started;
    private Task finished = Task.CompletedTask;

    /// <summary>Starts making the results in the given order on a worker thread; only the first call does.</summary>
    public void Start(IReadOnlyList<(string Key, Func<T> Make)> work)
    {
        if (Interlocked.Exchange(ref started, 1) == 1) return;
        finished = Task.Run(() =>
        {
            foreach (var (key, make) in work)
            {
                if (made.ContainsKey(key)) continue;
                T result;
                // The asker that makes it itself meets the same fault and reports it on its own thread.
                try { result = make(); }
                catch (Exception) { continue; }
                made.TryAdd(key, result);
            }
        });
    }

    /// <summary>The result made ahead for the key when it is ready and not taken yet; otherwise null, and the worker no longer makes it.</summary>
    public T? Take(string key)
    {
        if (made.TryGetValue(key, out var ready) && ready != null && made.TryUpdate(key, null, ready)) return ready;
        made.TryAdd(key, null);
        return null;
    }

    /// <summary>Waits until the worker has gone through its work.</summary>
    internal void WaitUntilFinished() => finished.Wait();
}
