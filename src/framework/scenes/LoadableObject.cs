using System.Collections;
using System.Globalization;
using Korvel.Framework.Services;

namespace Korvel.Framework.Scenes;

/// <summary>
/// A resource a scene change waits for, loaded by the steps of <see cref="GetInstruction"/>: queued for the next change,
/// started at once with the next change waiting for it, or tied to chosen target scenes as a scene offer.
/// </summary>
public abstract class LoadableObject : ILoadable, ISceneOffer
{
    /// <summary>The value of <see cref="loadMode"/> before loading.</summary>
    public const byte modeNotLoad = 0;
    /// <summary>The value of <see cref="loadMode"/> once <see cref="LoadAsync"/> started it.</summary>
    public const byte modeLoadAsync = 1;
    /// <summary>The value of <see cref="loadMode"/> once a scene change took its steps.</summary>
    public const byte modeLoadForNextScene = 2;

    /// <summary>What is loaded; queued entries are found and removed by it.</summary>
    public string identifier { get; set; }

    /// <summary>True once loading has finished, successfully or not (also after <see cref="Dispose"/>).</summary>
    public bool isDone { get; set; }

    /// <summary>True when the last load ended with a step that threw, or was given up by the scene change; it is done but not loaded.</summary>
    public bool isFailed { get; protected set; }

    /// <summary>0 before loading, 1 once started by <see cref="LoadAsync"/>, 2 once a scene change took its steps.</summary>
    public byte loadMode { get; set; }

    /// <summary>Whether the loader has started; a subclass sets it back to false while loading to stay not done and load again.</summary>
    protected bool loadPrepared;

    /// <summary>The target scenes this resource is needed for (empty: every scene); none when it is no offer.</summary>
    public ICollection<string>? dependent_scenes;

    /// <summary>Total size in bytes for the byte counter; 0 means no counter.</summary>
    public long content_length;

    /// <summary>A resource under the identifier.</summary>
    protected LoadableObject(string identifier) => this.identifier = identifier;

    /// <summary>The loading progress, 0 to 1.</summary>
    public abstract float progress { get; }

    /// <summary>The steps that actually load the resource; nested step sequences are run in place.</summary>
    public abstract IEnumerator GetInstruction();

    /// <summary>Ends the resource: it counts as done.</summary>
    public virtual void Dispose()
    {
        isDone = true;
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Reads the resource at once, for a caller that cannot wait frames, and returns what it read. A resource that
    /// can be read that way (a bundle in a local file) overrides it; the base reads nothing, leaves the resource as it
    /// is and answers none.
    /// </summary>
    public virtual object? Load() => null;

    /// <summary>The byte counter ("1.5/3 Mb"), or empty without a total size.</summary>
    public string GetProgressBytesString()
    {
        if (content_length == 0) return string.Empty;
        return BytesToString((long)(progress * (float)content_length), content_length);
    }

    /// <summary>The steps a scene change runs: the loader, or a wait for the run that has started already.</summary>
    public IEnumerator GetEnumerator()
    {
        loadMode = modeLoadForNextScene;
        return loadPrepared ? new WaitUntilDone(this) : DefaultLoader();
    }

    /// <summary>Queues the resource for the next scene change; an error when it is done already. Returns itself.</summary>
    public LoadableObject LoadForNextScene()
    {
        if (isDone)
        {
            Debug.LogError("LoadableObject already loaded, but you try call LoadForNextScene().");
            return this;
        }
        SceneLoaderBase.AddLoadable(this);
        return this;
    }

    /// <summary>The same as <see cref="LoadForNextScene"/>.</summary>
    [Obsolete("Use LoadForNextScene.")]
    public LoadableObject Preload() => LoadForNextScene();

    /// <summary>The same as <see cref="LoadForNextScene"/>.</summary>
    [Obsolete("Use LoadForNextScene.")]
    public LoadableObject SetNecessaryAll() => LoadForNextScene();

    /// <summary>Starts loading at once on the persistent routine host, unless done or started already. Returns itself.</summary>
    public LoadableObject LoadAsync()
    {
        if (isDone || loadPrepared) return this;
        loadMode = modeLoadAsync;
        CoroutineHandler.Start(DefaultLoader(), false);
        return this;
    }

    /// <summary>
    /// In the start-up scene, queues the resource so the first scene change loads it while the screen is dark; anywhere
    /// else also starts it at once, and the next change waits for it. An error when it is done already. Returns itself.
    /// </summary>
    public LoadableObject LoadOnZeroScene()
    {
        if (isDone)
        {
            Debug.LogError("LoadableObject already loaded, but you try call LoadOnZeroScene().");
            return this;
        }
        if (!loadPrepared && ((Utils.isEditor && !Application.isPlaying) || SceneLoaderBase.GetCurrentSceneName() != SceneLoaderBase.zero_scene))
            LoadAsync();
        SceneLoaderBase.AddLoadable(this);
        return this;
    }

    /// <summary>
    /// Ties the resource to the target scenes (empty: every scene): the change to one of them loads it. During a change
    /// to such a scene it is queued at once. A done resource ignores it. Returns itself.
    /// </summary>
    public LoadableObject SetNecessaryFor(ICollection<string> scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        if (isDone) return this;
        if (SceneLoaderBase.IsLoadingLevel() && (scenes.Count == 0 || scenes.Contains(SceneLoaderBase.GetTargetSceneName())))
        {
            SceneLoaderBase.AddLoadable(this);
            if (dependent_scenes != null) SceneLoaderBase.RemoveOffer(this);
        }
        else if (dependent_scenes == null)
        {
            SceneLoaderBase.AddOffer(this);
        }
        dependent_scenes = scenes;
        return this;
    }

    /// <summary>Unties the resource from every scene and takes it out of the queue, which ends it. A done resource ignores it. Returns itself.</summary>
    public LoadableObject ClearNecessaryAll()
    {
        if (isDone) return this;
        SceneLoaderBase.RemoveOffer(this);
        SceneLoaderBase.RemoveLoadable(this);
        dependent_scenes = null;
        return this;
    }

    /// <summary>True when the identifier is an absolute, well-formed HTTPS address; never throws.</summary>
    public bool IsValidURL() => IsHttpsAddress(identifier);

    /// <summary>True when the text is an absolute, well-formed HTTPS address; never throws.</summary>
    public static bool IsHttpsAddress(string? address)
    {
        try
        {
            return Uri.IsWellFormedUriString(address, UriKind.Absolute)
                && Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps;
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>"current/total unit" with Kb, Mb or Gb by the size of the total ("1.5/3 Mb", "512/1000 b"), numbers to two decimals.</summary>
    public static string BytesToString(long current, long total)
    {
        int power = Math.Max(0, (int)MathF.Floor(MathF.Log(total, 1024f)));
        double divisor = Math.Pow(1024, power);
        double a = Math.Round(current / divisor, 2, MidpointRounding.ToEven);
        double b = Math.Round(total / divisor, 2, MidpointRounding.ToEven);
        string unit = power switch { 1 => "Kb", 2 => "Mb", 3 => "Gb", _ => "b" };
        return a.ToString(CultureInfo.CurrentCulture) + "/" + b.ToString(CultureInfo.CurrentCulture) + " " + unit;
    }

    /// <summary>40: asked after the screen-sleep and rate-me offers.</summary>
    public int priority => 40;

    /// <summary>Never empty.</summary>
    public bool IsEmpty() => false;

    /// <summary>True while not done and tied to scenes; once done it leaves the offers.</summary>
    public bool IsValid() => !isDone && dependent_scenes != null;

    /// <summary>The scenes it is tied to.</summary>
    public ICollection<string>? ScenesList() => dependent_scenes;

    /// <summary>None: it has no scene.</summary>
    public string? OfferScene() => null;

    /// <summary>Queues itself on a change to another scene that needs it, so that very change loads it; always Skipped.</summary>
    public OfferReply TryShow(string current_scene, string target_scene)
    {
        if (current_scene != target_scene && dependent_scenes != null
            && (dependent_scenes.Count == 0 || dependent_scenes.Contains(target_scene)))
            SceneLoaderBase.AddLoadable(this);
        return OfferReply.Skipped;
    }

    /// <summary>Marks a load the scene change gave up on: done, but failed.</summary>
    internal void GiveUp()
    {
        isFailed = true;
        Dispose();
    }

    private IEnumerator DefaultLoader()
    {
        isDone = false;
        isFailed = false;
        loadPrepared = true;
        var steps = new GuardedSteps(this);
        while (steps.MoveNext()) yield return steps.Current;
        if (steps.failed)
        {
            isFailed = true;
            // A load whose step threw ends, so the queue moves on, but marked failed rather than loaded.
            SceneLoaderBase.LogMessage("Loading of " + identifier + " failed; it counts as done but not loaded.", true);
        }
        if (loadPrepared) isDone = true;
    }

    /// <summary>
    /// Runs the loading steps with nested sequences in place and no frame between them; a step that throws is logged
    /// and dropped (the sequence above goes on) and the load is marked failed. Only plain waits reach the frame loop,
    /// so a throw is seen here whoever runs the loader.
    /// </summary>
    private sealed class GuardedSteps(LoadableObject owner) : IEnumerator
    {
        private readonly Stack<IEnumerator> stack = new(5);
        private bool started;
        public bool failed;

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            if (!started)
            {
                started = true;
                try
                {
                    var first = owner.GetInstruction();
                    if (first != null) stack.Push(first);
                }
                catch (Exception e) { Fail(e); }
            }
            while (stack.Count > 0)
            {
                var top = stack.Peek();
                bool moved;
                try { moved = top.MoveNext(); }
                catch (Exception e)
                {
                    Fail(e);
                    stack.Pop();
                    continue;
                }
                if (!moved)
                {
                    stack.Pop();
                    continue;
                }
                if (top.Current is IEnumerator nested)
                {
                    stack.Push(nested);
                    continue;
                }
                Current = top.Current;
                return true;
            }
            return false;
        }

        public void Reset() { }

        private void Fail(Exception e)
        {
            failed = true;
            Utils.LogException(e, SceneLoaderBase.logTag + "Loadable");
        }
    }

    /// <summary>Waits frame by frame until the resource is done; rewinding does nothing.</summary>
    public sealed class WaitUntilDone(ILoadable loadable) : IEnumerator
    {
        /// <summary>Always none: one frame per step.</summary>
        public object? Current => null;

        /// <summary>True while the resource is not done.</summary>
        public bool MoveNext() => !loadable.isDone;

        /// <summary>Does nothing.</summary>
        public void Reset() { }
    }

    /// <summary>A resource made of a given step sequence; its progress is a sawtooth of game time.</summary>
    public class LoadableEnumerator(string identifier, IEnumerator instruction) : LoadableObject(identifier)
    {
        /// <summary>Game time × 0.3 wrapped into [0, 1).</summary>
        public override float progress
        {
            get
            {
                float p = Time.time * 0.3f;
                return p - MathF.Floor(p);
            }
        }

        /// <summary>The wrapped steps.</summary>
        public override IEnumerator GetInstruction() => instruction;
    }
}
