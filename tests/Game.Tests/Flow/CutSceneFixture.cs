using System.Globalization;
using Game.Tests.Characters;
using Korvel.Audio;
using Korvel.Framework.Scenes;
using Korvel.Framework.Settings;
using Korvel_Tutorials;
using Scouts.Characters;
using SceneId = Korvel.Framework.Scenes.Scenes;

namespace Game.Tests.Flow;

/// <summary>
/// A story cut-scene built by its real scene data, with voice and effect clips of the lengths a test gives, and
/// marker scenes for where it may hand over. <see cref="Play"/> runs frames and writes a timetable in game time:
/// each clip as it starts, the scene change as it starts, and what the test's probes report.
/// </summary>
public abstract class CutSceneFixture : PersonFixture
{
    protected readonly List<string> Timetable = new();
    private HashSet<(object Stream, string Clip)> playing = new();
    private bool changing;

    protected CutSceneFixture(SceneId scene, Action build, params (string Clip, float Seconds)[] clips)
    {
        KorvelSettings.container = new KorvelSettingsData();
        foreach (var (clip, seconds) in clips) Clip(clip, seconds);
        Clip(Scouts.Flow.GameControllerBase.WindClip, 5f);
        foreach (int track in Enumerable.Range(1, 19).Select(MyLibrary.Utils.MusicTrack).Distinct()) Clip("Loop" + track, 5f);
        foreach (var marker in new[] { SceneId.MainMenu, SceneId.Intro, SceneId.DressScout, SceneId.TiesDistribution, SceneId.RavineGame, SceneId.Map }.Where(m => m != scene))
            BuildSettings.AddScene(marker.ToString(), _ => new GameObject(marker + " marker"));
        BuildSettings.AddScene(scene.ToString(), _ => build());
        SceneManager.LoadScene(scene.ToString());
        Step();
        Mark();
        // What the scene started as it was made counts from its first frame.
        ListenToSounds();
    }

    /// <summary>Game seconds since the scene's first frame.</summary>
    protected string Now => Seconds();

    /// <summary>Notes a line in the timetable at the current time.</summary>
    protected void Log(string what) => Timetable.Add(Now + " " + what);

    /// <summary>Runs the frames for the seconds, or until the scene change starts, calling the probe after each frame.</summary>
    protected void Play(float seconds, Action? probe = null)
    {
        for (int i = 0; i < (int)Math.Round(seconds / Dt) && !changing; i++)
        {
            Step();
            ListenToSounds();
            probe?.Invoke();
            if (SceneLoaderBase.IsLoadingLevel())
            {
                changing = true;
                Log("to " + SceneLoaderBase.GetTargetSceneName());
            }
        }
    }

    /// <summary>The game seconds of the first timetable line that starts with <paramref name="what"/> (after <paramref name="skip"/> such lines).</summary>
    protected float TimeOf(string what, int skip = 0)
    {
        var line = Timetable.Where(t => t[(t.IndexOf(' ') + 1)..].StartsWith(what, StringComparison.Ordinal)).Skip(skip).First();
        return float.Parse(line[..line.IndexOf(' ')], CultureInfo.InvariantCulture);
    }

    /// <summary>How many timetable lines end with <paramref name="what"/>: how often a clip started.</summary>
    protected int Count(string what) => Timetable.Count(t => t.EndsWith(" " + what, StringComparison.Ordinal));

    /// <summary>Plays frame by frame until the condition holds, calling the probe after each frame; fails with the timetable when it does not within the seconds.</summary>
    protected void PlayUntil(Func<bool> done, float seconds, Action? probe = null)
    {
        for (float t = 0f; !done(); t += Dt)
        {
            Assert.True(t < seconds, $"not reached within {seconds} s; timetable: {string.Join(" | ", Timetable)}");
            Play(Dt, probe);
        }
    }

    /// <summary>
    /// Presses the back key and plays on through the scene change and the frames after it: the main menu is active,
    /// no hint was shown, no finger is left and nothing went wrong.
    /// </summary>
    protected void BackKeyLeavesForTheMenuWithNoFinger(int framesAfter)
    {
        Host.PressKey(KeyCode.Escape);
        Play(1f);
        Step(framesAfter);

        Assert.Equal("MainMenu", SceneManager.GetActiveScene().name);
        Assert.Empty(HintWatch.Shown);
        Assert.All(FingerManager.Fingers, f => Assert.False(f.IsAlive()));
        Assert.Empty(Errors);
    }

    // Notes every clip that began since the last look, but the steps and the wind.
    private void ListenToSounds()
    {
        var now = new HashSet<(object Stream, string Clip)>();
        foreach (var group in new[] { StreamGroup.VOICE, StreamGroup.FX })
            foreach (var sound in Group(group).GetAllPlaying())
            {
                var name = sound.Clip()!.name;
                if (name == PersonMovement.StepsSound || name == Scouts.Flow.GameControllerBase.WindClip) continue;
                now.Add((sound, name));
                if (!playing.Contains((sound, name))) Log(name);
            }
        playing = now;
    }

    /// <summary>A point rounded to hundredths, as "(x, y)".</summary>
    protected static string At(Vector3 p) => string.Create(CultureInfo.InvariantCulture, $"({p.x:0.00}, {p.y:0.00})");
}
