namespace Scouts.Minigames.Bonfire;

/// <summary>What a play of the search asks for: pieces by kind.</summary>
[Serializable]
public sealed class LevelTask
{
    /// <summary>The wanted pieces, by kind.</summary>
    public List<HObjectTask> objectTasks = new();

    public LevelTask(params HObjectTask[] tasks) => objectTasks.AddRange(tasks);

    /// <summary>The found counts of a level in play: the etalon's kinds in its order, each at 0.</summary>
    public LevelTask(LevelTask etalon)
    {
        foreach (var task in etalon.objectTasks) objectTasks.Add(new HObjectTask(task.type, 0));
    }
}
