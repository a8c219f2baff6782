namespace Scouts.Minigames.Bonfire;

/// <summary>
/// The check a search's scene data must pass when the scene is built: the level places only the first entry of the
/// task it draws, one piece per spawn point, copied from the first template of that kind, and completes only when
/// every entry is met. Data that would throw while the level is set up, or leave it never complete, is refused.
/// </summary>
public static class HOLevelData
{
    /// <summary>Throws an <see cref="ArgumentException"/> naming the first fault of the level's tasks against its spawn points and the templates.</summary>
    public static void Check(HOLevel level, IReadOnlyList<HiddenObject> templates)
    {
        int spawns = 0;
        if (level._spawnsContainer != null)
            for (int i = 0; i < level._spawnsContainer.childCount; i++)
                if (level._spawnsContainer.GetChild(i).GetComponent<HOSpawn>() != null) spawns++;
        if (level._bonfire == null) Fail(level, "has no point for the found pieces to fly to");
        if (level._levelTasks.Count == 0) Fail(level, "has no task");
        for (int t = 0; t < level._levelTasks.Count; t++)
        {
            var entries = level._levelTasks[t].objectTasks;
            if (entries.Count == 0) Fail(level, $"task {t} has no entry");
            var first = entries[0];
            if (first.count < 1) Fail(level, $"task {t} wants {first.count} pieces of {first.type}; it needs at least 1");
            if (first.count > spawns) Fail(level, $"task {t} wants {first.count} pieces of {first.type} but there are only {spawns} spawn points");
            if (!templates.Any(h => h != null && h.type == first.type)) Fail(level, $"task {t} wants {first.type} but no template is of that kind");
            for (int e = 1; e < entries.Count; e++)
                if (entries[e].count != 0)
                    Fail(level, $"task {t} entry {e} wants {entries[e].count} pieces of {entries[e].type}, but only a task's first entry is hidden, so the level would never complete");
        }
    }

    private static void Fail(HOLevel level, string fault) =>
        throw new ArgumentException($"Bonfire ► the hidden-object level '{level.name}' {fault}.");
}
