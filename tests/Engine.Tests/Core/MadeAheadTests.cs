/*
 * Checks that MadeAhead makes results on a worker before they are needed and hands each one out
 * once. A Take that comes before the result is ready returns null and claims the key, so the
 * worker skips it.
 */
using Engine;

namespace Engine.Tests;

public class MadeAheadTests
{
    private sealed class Made
    {
        public Made(string key) => Key = key;
        public string Key { get; }
    }

    [Fact]
    public void Each_result_is_taken_once_and_the_askers_own_making_wins_over_a_late_worker()
    {
        var ahead = new MadeAhead<Made>();
        var calls = new List<string>();
        Func<Made> Maker(string key) => () =>
        {
            // The makers run on the worker while the test owns the list, hence the lock.
            lock (calls) calls.Add(key);
            return key == "broken" ? throw new InvalidOperationException("no art") : new Made(key);
        };
        // Asked for before the worker got to it: the asker makes its own, so the worker must not make it too.
        Assert.Null(ahead.Take("claimed"));

        ahead.Start(new[] { ("first", Maker("first")), ("claimed", Maker("claimed")), ("broken", Maker("broken")), ("last", Maker("last")) });
        // Start works once: the second batch is ignored and its maker does not run.
        ahead.Start(new[] { ("second start", Maker("second start")) });
        ahead.WaitUntilFinished();

        // broken was tried and threw, yet last was still made, so one failure does not stop the
        // worker.
        Assert.Equal(new[] { "first", "broken", "last" }, calls);
        Assert.Equal("first", ahead.Take("first")?.Key);
        Assert.Null(ahead.Take("first"));
        Assert.Equal("last", ahead.Take("last")?.Key);
        Assert.Null(ahead.Take("broken"));
        Assert.Null(ahead.Take("claimed"));
        Assert.Null(ahead.Take("second start"));
    }
}
