namespace Scouts.Minigames.Bonfire;

/// <summary>How many pieces of one kind a task wants (or, in a level in play, how many were found).</summary>
[Serializable]
public sealed class HObjectTask
{
    /// <summary>The kind of piece.</summary>
    public HOType type;

    /// <summary>The number of pieces of that kind.</summary>
    public int count;

    public HObjectTask(HOType type, int count)
    {
        this.type = type;
        this.count = count;
    }
}
