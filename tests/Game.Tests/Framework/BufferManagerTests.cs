/*
 * Checks a static table of values under string or integer keys, with typed reads that fall back to
 * a default. The table empties when its keys are removed or a new host starts.
 */
using Korvel.Framework.Services;

namespace Game.Tests.Framework;

public class BufferManagerTests : GameFixture
{
    [Fact]
    public void Values_are_typed_and_the_table_starts_over_after_the_last_key_went()
    {
        BufferManager.SetVar("score", 3);
        BufferManager.SetVar("score", 4);
        BufferManager.SetVar(7, "seven");

        Assert.Equal(4, BufferManager.GetVar<int>("score"));
        // The entry holds an int, so reading it as a string gives the default.
        Assert.Equal("none", BufferManager.GetVar(("score"), "none"));
        Assert.Equal("seven", BufferManager.GetVar<string>(7));

        BufferManager.RemoveVar("score");
        BufferManager.RemoveVar(7);
        BufferManager.RemoveVar("never set");
        Assert.Equal(-1, BufferManager.GetVar("score", -1));
        Assert.Null(BufferManager.GetVar<string>(7));

        BufferManager.SetVar("score", 5);
        Assert.Equal(5, BufferManager.GetVar("score", -1));
    }

    [Fact]
    public void A_new_world_starts_with_an_empty_table()
    {
        BufferManager.SetVar("k", 1);
        using var next = new EngineHost();
        // The stored 1 differs from the default 0, so a surviving entry would show.
        Assert.Equal(0, BufferManager.GetVar("k", 0));
    }
}
