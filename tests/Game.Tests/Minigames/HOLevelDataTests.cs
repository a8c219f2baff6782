/*
 * Checks that HOLevelData.Check refuses data for a hidden-object level that could not be played or
 * finished, and accepts data at the allowed limits. LevelWith builds a small level with a chosen
 * number of spawn points, Task turns type and count pairs into a LevelTask, and Brushwood gives
 * the one known template. The theory looks for the expected fault in the exception's message; the
 * fact passes when nothing is thrown.
 */
using Scouts.Minigames.Bonfire;

namespace Game.Tests.Minigames;

/// <summary>The check of a search's scene data, made when the scene is built.</summary>
public class HOLevelDataTests : GameFixture
{
    private static HOLevel LevelWith(int spawns, params LevelTask[] tasks)
    {
        var root = new GameObject("level");
        // Inactive before HOLevel is added, so by Unity's rules its Awake does not run while the
        // container and the tasks are still unset.
        root.SetActive(false);
        var container = new GameObject("spawnsContainer");
        container.transform.SetParent(root.transform, false);
        for (int i = 0; i < spawns; i++) new GameObject("spawns." + i, typeof(HOSpawn)).transform.SetParent(container.transform, false);
        var level = root.AddComponent<HOLevel>();
        level._spawnsContainer = container.transform;
        level._bonfire = root.transform;
        level._levelTasks.AddRange(tasks);
        return level;
    }

    private static LevelTask Task(params (HOType Type, int Count)[] entries) =>
        new(entries.Select(e => new HObjectTask(e.Type, e.Count)).ToArray());

    private static List<HiddenObject> Brushwood()
    {
        var template = GameObject.CreateTemplate("Brushwood", typeof(HiddenObject)).GetComponent<HiddenObject>()!;
        template.type = HOType.Brushwood;
        return new List<HiddenObject> { template };
    }

    /// <summary>
    /// The rows run against three spawn points and a Brushwood template. Tasks and entries are
    /// numbered from 0: in the third row task 0 wants 2 and fits, so the message must name task 1,
    /// which wants 4.
    /// </summary>
    public static TheoryData<LevelTask[], string> Faults => new()
    {
        { Array.Empty<LevelTask>(), "has no task" },
        { new[] { Task() }, "task 0 has no entry" },
        { new[] { Task((HOType.Brushwood, 2)), Task((HOType.Brushwood, 4)) }, "task 1 wants 4 pieces of Brushwood but there are only 3 spawn points" },
        { new[] { Task((HOType.Empty, 2)) }, "task 0 wants Empty but no template is of that kind" },
        { new[] { Task((HOType.Brushwood, 0)) }, "task 0 wants 0 pieces of Brushwood; it needs at least 1" },
        { new[] { Task((HOType.Brushwood, 2), (HOType.Empty, 1)) }, "task 0 entry 1 wants 1 pieces of Empty, but only a task's first entry is hidden" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Data_the_level_could_not_play_or_never_complete_is_refused_naming_the_fault(LevelTask[] tasks, string fault)
    {
        var error = Assert.Throws<ArgumentException>(() => HOLevelData.Check(LevelWith(3, tasks), Brushwood()));

        Assert.Contains("hidden-object level 'level' " + fault, error.Message);
    }

    [Fact]
    public void Tasks_within_the_spawn_points_whose_later_entries_want_nothing_pass()
    {
        // Three pieces on three spawn points is the upper limit. Empty has no template here, yet
        // passes as a later entry because its count is 0.
        HOLevelData.Check(LevelWith(3, Task((HOType.Brushwood, 3), (HOType.Empty, 0)), Task((HOType.Brushwood, 1))), Brushwood());
    }
}
