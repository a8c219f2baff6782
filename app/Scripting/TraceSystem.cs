using Engine;
using Engine.Audio;
using Korvel.Framework.Scenes;
using Korvel.Framework.UI;
using Korvel_Tutorials;

namespace App.Scripting;

/// <summary>
/// The trace's eyes in the frame loop: after drawing it compares what plays and shows with the frame before and
/// writes the differences (sounds, views of the view stack, dialog panels and the message box, the time scale, scene
/// changes until the scene takes input again). It only reads, so a traced run plays as an untraced one. A script
/// without a trace has it keep the names of the clips started.
/// </summary>
public sealed class TraceSystem : WorldSystem
{
    private sealed class Sound
    {
        public required AudioSource Source;
        public required string Group;
        public required string Clip;
        public required bool Looping;
        public int Samples;
        public bool Seen;
    }

    private sealed class Shown
    {
        public required object Target;
        public required string Name;
        public bool Seen;
    }

    private readonly List<Sound> sounds = new();
    private readonly List<Shown> views = new();
    private readonly List<Shown> dialogs = new();
    private readonly List<Shown> hints = new();
    // Filled again every frame, so watching makes no garbage once the run is steady.
    private readonly List<AudioSource> sources = new();
    private readonly List<DialoguePanel> panels = new();
    private float timeScale = 1f;
    private readonly HashSet<string> startedClips = new(StringComparer.Ordinal);
    private TransitionHandler? transition;
    private string transitionTarget = string.Empty;
    // A change the loader has finished while its fade still lies over the screen.
    private string? lifting;

    /// <summary>Where the differences are written; none writes nothing.</summary>
    public TraceRecorder? Recorder { get; set; }

    /// <summary>Keeps watching sounds without a recorder, for a script's expectations.</summary>
    public bool WatchSounds { get; set; }

    private static readonly string Music = Korvel.Audio.AudioGroupSettings.GetDefaultNameGroup(Korvel.Audio.AudioGroupSettings.MUSIC);

    /// <summary>The names of every effect and voice clip (music aside) started so far while watched.</summary>
    public IReadOnlySet<string> StartedClips => startedClips;

    /// <summary>After every other drawing system.</summary>
    public override int Order => int.MaxValue;

    /// <summary>Compares this frame with the last one.</summary>
    protected override void Render() => Observe();

    /// <summary>Writes the quit.</summary>
    protected override void ApplicationQuit() => Recorder?.Write("quit");

    /// <summary>Compares the world as it is now with what was last seen and writes the differences.</summary>
    public void Observe()
    {
        var recorder = Recorder;
        if (recorder != null)
        {
            ObserveTimeScale(recorder);
            ObserveTransition(recorder);
        }
        if (recorder != null || WatchSounds) ObserveSounds(recorder);
        if (recorder == null) return;
        ObserveViews(recorder);
        ObserveDialogs(recorder);
        ObserveHints(recorder);
    }

    private void ObserveTimeScale(TraceRecorder recorder)
    {
        float now = Time.timeScale;
        if (now == timeScale) return;
        recorder.Write("time-scale", ("from", timeScale), ("to", now));
        timeScale = now;
    }

    // A change is complete for a player when the scene takes taps again: the loader idle and its fade off the screen.
    private void ObserveTransition(TraceRecorder recorder)
    {
        var now = SceneLoaderBase.GetTransitionHandler();
        if (ReferenceEquals(now, transition))
        {
            if (now != null) transitionTarget = now.target_scene;
        }
        else
        {
            if (transition != null)
            {
                if (lifting != null) Lifted(recorder);
                lifting = transitionTarget;
            }
            transition = now;
            if (now != null)
            {
                if (lifting != null) Lifted(recorder);
                transitionTarget = now.target_scene;
                recorder.Write("transition-started", ("target", transitionTarget), ("handler", now.GetType().Name));
            }
        }
        if (lifting != null && !FadeCover.CoversScreen()) Lifted(recorder);
    }

    private void Lifted(TraceRecorder recorder)
    {
        recorder.Write("transition-completed", ("target", lifting));
        lifting = null;
    }

    private void ObserveSounds(TraceRecorder? recorder)
    {
        foreach (var s in sounds) s.Seen = false;
        EngineObject.FindObjectsOfType(sources);
        foreach (var source in sources)
        {
            if (!source.isPlaying) continue;
            var clip = source.clip.IsAlive() ? source.clip!.name : string.Empty;
            var known = SoundOf(source);
            int samples = source.timeSamples;
            // A clip started again on the same source shows only as its position going back.
            if (known != null && (known.Clip != clip || known.Looping != source.loop || (!known.Looping && samples < known.Samples)))
            {
                Stopped(recorder, known);
                sounds.Remove(known);
                known = null;
            }
            if (known == null)
            {
                known = new Sound { Source = source, Group = GroupOf(source), Clip = clip, Looping = source.loop };
                sounds.Add(known);
                if (known.Group != Music) startedClips.Add(clip);
                bool voice = known.Group == "VOICE";
                recorder?.Write(voice ? "voice-started" : "sound-started", ("group", known.Group), ("clip", clip), ("looping", known.Looping));
            }
            known.Samples = samples;
            known.Seen = true;
        }
        for (int i = 0; i < sounds.Count; i++)
        {
            if (sounds[i].Seen) continue;
            Stopped(recorder, sounds[i]);
            sounds.RemoveAt(i--);
        }
    }

    private Sound? SoundOf(AudioSource source)
    {
        foreach (var s in sounds)
            if (ReferenceEquals(s.Source, source)) return s;
        return null;
    }

    private static void Stopped(TraceRecorder? recorder, Sound s) =>
        recorder?.Write(s.Group == "VOICE" ? "voice-stopped" : "sound-stopped", ("group", s.Group), ("clip", s.Clip), ("looping", s.Looping));

    // The audio groups keep their sources on one pool object per group, named "[GROUP] AudioSources".
    private static string GroupOf(AudioSource source)
    {
        var owner = source.gameObject.name;
        if (owner.StartsWith('[') && owner.EndsWith("] AudioSources", StringComparison.Ordinal))
            return owner[1..owner.IndexOf(']')];
        return source.outputAudioMixerGroup?.name ?? string.Empty;
    }

    private void ObserveViews(TraceRecorder recorder)
    {
        foreach (var v in views) v.Seen = false;
        for (var node = OrderedViewsManager.topNode; node != null; node = node.low)
        {
            var view = node.value;
            if (view == null || !node.visible) continue;
            var name = NameOf(view);
            if (Mark(views, view, name)) recorder.Write("view-shown", ("name", name), ("order", node.order));
        }
        Unmark(recorder, views, "view-hidden");
    }

    private void ObserveDialogs(TraceRecorder recorder)
    {
        foreach (var d in dialogs) d.Seen = false;
        EngineObject.FindObjectsOfType(panels, true);
        foreach (var panel in panels)
            if (panel.isVisible && Mark(dialogs, panel, panel.gameObject.name)) recorder.Write("dialog-shown", ("name", panel.gameObject.name));
        var box = WarningPanel.Current;
        if (box.IsAlive() && !box!.disposed && Mark(dialogs, box, box.gameObject.name))
            recorder.Write("dialog-shown", ("name", box.gameObject.name), ("title", box.tigle_text.IsAlive() ? box.tigle_text!.text : ""));
        Unmark(recorder, dialogs, "dialog-hidden");
    }

    // A gesture is written when its finger starts it, with its points as the world and the script's screen see them.
    private void ObserveHints(TraceRecorder recorder)
    {
        foreach (var h in hints) h.Seen = false;
        foreach (var hint in HintWatch.Shown)
        {
            if (!Mark(hints, hint, hint.Kind)) continue;
            var world = hint.Points.Select(p => new[] { p.x, p.y }).ToArray();
            var screen = hint.Points.Select(p => HintPoints.ToDesign(HintPoints.ToPixels(p))).Select(p => new[] { p.x, p.y }).ToArray();
            recorder.Write("hint-shown", ("name", hint.Kind), ("target", hint.Target), ("world", world), ("screen", screen));
        }
        for (int i = 0; i < hints.Count; i++)
        {
            if (hints[i].Seen) continue;
            recorder.Write("hint-hidden", ("name", hints[i].Name), ("target", ((HintGesture)hints[i].Target).Target));
            hints.RemoveAt(i--);
        }
    }

    /// <summary>Notes the target as seen this frame; true when it was not shown the frame before.</summary>
    private static bool Mark(List<Shown> list, object target, string name)
    {
        foreach (var known in list)
            if (ReferenceEquals(known.Target, target))
            {
                known.Seen = true;
                return false;
            }
        list.Add(new Shown { Target = target, Name = name, Seen = true });
        return true;
    }

    private static void Unmark(TraceRecorder recorder, List<Shown> list, string kind)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Seen) continue;
            recorder.Write(kind, ("name", list[i].Name));
            list.RemoveAt(i--);
        }
    }

    private static string NameOf(IOrderedView view) => view is Component c && c.IsAlive() ? c.gameObject.name : view.GetType().Name;
}
