namespace Engine.Skeletons;

/// <summary>
/// The skeleton component: a <see cref="Skeletons.Skeleton"/> posed from its data by an <see cref="Skeletons.AnimationState"/>
/// that advances every frame on game time (or real time when asked). Game code plays animations by name through
/// <see cref="AnimationState"/> or the <see cref="AnimationName"/> and <see cref="Loop"/> pair.
/// </summary>
public class SkeletonAnimation : Behaviour
{
    // The runtime is a plain object so that a copied component (whose fields are copied as they are) can tell
    // that the runtime it holds belongs to the original and build its own from it.
    private sealed class Runtime
    {
        public Runtime(SkeletonAnimation owner, SkeletonData data)
        {
            Owner = owner;
            Skeleton = new Skeleton(data);
            State = new AnimationState(data);
        }

        public readonly SkeletonAnimation Owner;
        public readonly Skeleton Skeleton;
        public readonly AnimationState State;
    }

    private SkeletonData? skeletonData;
    private Runtime? runtime;
    private string? pendingAnimationName;
    private bool loop;
    [NonSerialized] private int systemSlot = -1;
    [NonSerialized] private float ambientTime = float.NaN;
    [NonSerialized] internal readonly List<SkeletonPartRenderer> parts = new();

    /// <summary>Name of the skin put on when the skeleton is built; null keeps the default skin.</summary>
    public string? initialSkinName;

    /// <summary>When true, animations advance on real time and keep playing while the game is paused.</summary>
    public bool UseRealTime;

    /// <summary>The data the skeleton is built from; setting it builds a fresh skeleton and state.</summary>
    public SkeletonData? SkeletonData
    {
        get => skeletonData;
        set
        {
            skeletonData = value;
            runtime = null;
            if (value != null) Build(null);
        }
    }

    /// <summary>True once skeleton data is set.</summary>
    public bool IsValid => skeletonData != null;

    /// <summary>The posable skeleton; needs <see cref="SkeletonData"/>.</summary>
    public Skeleton Skeleton => Ensure().Skeleton;

    /// <summary>The tracks that play animations on the skeleton; needs <see cref="SkeletonData"/>.</summary>
    public AnimationState AnimationState => Ensure().State;

    /// <summary>Speed of the whole skeleton (the state's time scale); 0 holds it.</summary>
    public float TimeScale
    {
        get => AnimationState.TimeScale;
        set => AnimationState.TimeScale = value;
    }

    /// <summary>The loop flag used when <see cref="AnimationName"/> starts an animation.</summary>
    public bool Loop
    {
        get => loop;
        set => loop = value;
    }

    /// <summary>
    /// The animation on track 0. Setting a name starts it from its beginning with <see cref="Loop"/>, except when
    /// the same animation already plays there with the same loop flag: then it simply continues. Null or empty
    /// clears track 0; an unknown name logs an error and changes nothing.
    /// </summary>
    public string? AnimationName
    {
        get
        {
            if (runtime == null || runtime.Owner != this) return pendingAnimationName;
            var current = runtime.State.GetCurrent(0);
            return current == null || current.IsEmptyAnimation ? null : current.Animation.Name;
        }
        set
        {
            if (skeletonData == null)
            {
                pendingAnimationName = value;
                return;
            }
            var state = AnimationState;
            if (string.IsNullOrEmpty(value))
            {
                pendingAnimationName = null;
                state.ClearTrack(0);
                return;
            }
            var current = state.GetCurrent(0);
            if (current != null && !current.IsEmptyAnimation && current.Animation.Name == value && current.Loop == loop) return;
            if (state.SetAnimation(0, value, loop) != null) pendingAnimationName = value;
        }
    }

    /// <summary>Makes an object with a skeleton of the given data, drawn by one <see cref="SkeletonRenderer"/>.</summary>
    public static SkeletonAnimation NewSkeletonObject(string name, SkeletonData data, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        var sa = go.AddComponent<SkeletonAnimation>();
        sa.SkeletonData = data;
        go.AddComponent<SkeletonRenderer>();
        return sa;
    }

    /// <summary>
    /// Builds the skeleton and state again from the data (setup pose, initial skin, no tracks) when asked to
    /// overwrite or when none is built yet; then starts <see cref="AnimationName"/> if one is set.
    /// </summary>
    public void Initialize(bool overwrite = false)
    {
        if (skeletonData == null) return;
        if (!overwrite && runtime != null && runtime.Owner == this) return;
        runtime = null;
        Build(null);
    }

    /// <summary>The first animation of that exact name in the data, or null.</summary>
    public Animation? FindAnimation(string name) => skeletonData?.FindAnimation(name);

    /// <summary>Length in seconds of the named animation; an unknown name logs an error naming it and gives 0.</summary>
    public float GetAnimationDuration(string name)
    {
        var a = FindAnimation(name);
        if (a == null)
        {
            Debug.LogError($"Skeleton ► animation not found: \"{name}\" (skeleton \"{skeletonData?.name}\")");
            return 0f;
        }
        return a.Duration;
    }

    /// <summary>Puts on the named skin; an unknown name logs an error naming it and changes nothing.</summary>
    public bool SetSkin(string skinName) => Skeleton.SetSkin(skinName);

    /// <summary>Puts on a skin combined from the named skins (later ones win); an unknown name logs an error and changes nothing.</summary>
    public bool SetSkin(params string[] skinNames)
    {
        var data = Skeleton.Data;
        var parts = new Skin[skinNames.Length];
        for (int i = 0; i < skinNames.Length; i++)
        {
            var s = data.FindSkin(skinNames[i]);
            if (s == null)
            {
                Debug.LogError($"Skeleton ► skin not found: \"{skinNames[i]}\" (skeleton \"{data.name}\")");
                return false;
            }
            parts[i] = s;
        }
        Skeleton.SetSkin(parts.Length == 1 ? parts[0] : Skin.Combine(string.Join("+", skinNames), parts));
        return true;
    }

    /// <summary>Shows the named attachment in the named slot (null empties it); unknown names log an error and change nothing.</summary>
    public bool SetAttachment(string slotName, string? attachmentName) => Skeleton.SetAttachment(slotName, attachmentName);

    /// <summary>Puts bones, slots and draw order back to the setup pose at once.</summary>
    public void SetToSetupPose()
    {
        var sk = Skeleton;
        sk.SetToSetupPose();
        sk.UpdateWorldTransform();
    }

    /// <summary>The bone of that name, or null.</summary>
    public Bone? FindBone(string boneName) => Skeleton.FindBone(boneName);

    /// <summary>World position of the named bone's origin as posed in the last frame; an unknown bone logs an error and gives the object's position.</summary>
    public Vector3 GetBoneWorldPosition(string boneName)
    {
        var bone = Skeleton.FindBone(boneName);
        if (bone == null)
        {
            Debug.LogError($"Skeleton ► bone not found: \"{boneName}\" (skeleton \"{skeletonData?.name}\")");
            return transform.position;
        }
        return transform.TransformPoint(new Vector3(bone.WorldX, bone.WorldY, 0f));
    }

    /// <summary>Advances the state by a frame of the component's clock and poses the skeleton; the skeleton system calls it.</summary>
    public void UpdateAnimation(float deltaSeconds)
    {
        if (skeletonData == null) return;
        var rt = Ensure();
        rt.State.Update(deltaSeconds);
        rt.State.Apply(rt.Skeleton);
        var ambient = skeletonData.Ambient;
        if (ambient != null && ambient.Duration > 0f)
        {
            if (float.IsNaN(ambientTime)) ambientTime = AmbientPhase(name, ambient.Duration);
            if (deltaSeconds > 0f) ambientTime = (ambientTime + deltaSeconds) % ambient.Duration;
            ambient.Apply(rt.Skeleton, ambientTime);
        }
        rt.Skeleton.UpdateWorldTransform();
    }

    // A stable share of the loop picked by the name, so persons side by side blink at different moments.
    private static float AmbientPhase(string objectName, float duration)
    {
        uint h = 2166136261;
        foreach (char c in objectName) h = (h ^ c) * 16777619;
        return h % 1000 / 1000f * duration;
    }

    internal float FrameDelta => UseRealTime ? Time.unscaledDeltaTime : Time.deltaTime;

    internal ref int SystemSlot => ref systemSlot;

    protected override void Awake()
    {
        if (skeletonData != null) Ensure();
    }

    protected override void OnEnable() => World.Current.GetSystem<SkeletonSystem>().Add(this);

    protected override void OnDisable()
    {
        if (World.HasCurrent) World.Current.FindSystem<SkeletonSystem>()?.Remove(this);
    }

    private Runtime Ensure()
    {
        if (runtime != null && runtime.Owner == this) return runtime;
        if (skeletonData == null) throw new InvalidOperationException($"SkeletonAnimation on '{name}' has no skeleton data.");
        var from = runtime;
        runtime = null;
        return Build(from);
    }

    private Runtime Build(Runtime? copyFrom)
    {
        var rt = new Runtime(this, skeletonData!);
        runtime = rt;
        if (copyFrom != null && copyFrom.Skeleton.Data == skeletonData)
        {
            rt.Skeleton.CopyPoseFrom(copyFrom.Skeleton);
            rt.State.TimeScale = copyFrom.State.TimeScale;
            var tracks = copyFrom.State.Tracks;
            for (int i = 0; i < tracks.Count; i++)
            {
                var t = tracks[i];
                if (t == null || t.IsEmptyAnimation) continue;
                var e = rt.State.SetAnimation(i, t.Animation, t.Loop);
                if (e == null) continue;
                e.TimeScale = t.TimeScale;
                e.TrackTime = t.TrackTime;
            }
            return rt;
        }
        if (!string.IsNullOrEmpty(initialSkinName)) rt.Skeleton.SetSkin(initialSkinName);
        if (!string.IsNullOrEmpty(pendingAnimationName))
        {
            if (rt.State.SetAnimation(0, pendingAnimationName, loop) == null) pendingAnimationName = null;
        }
        rt.State.Apply(rt.Skeleton);
        rt.Skeleton.UpdateWorldTransform();
        return rt;
    }
}

/// <summary>Advances every enabled skeleton on an active object once per frame, in the animation phase.</summary>
public sealed class SkeletonSystem : WorldSystem
{
    private readonly List<SkeletonAnimation?> skeletons = new();
    private int holes;

    /// <summary>Number of skeletons being advanced.</summary>
    public int Count => skeletons.Count - holes;

    internal void Add(SkeletonAnimation s)
    {
        int slot = s.SystemSlot;
        if (slot >= 0 && slot < skeletons.Count && skeletons[slot] == s) return;
        s.SystemSlot = skeletons.Count;
        skeletons.Add(s);
    }

    internal void Remove(SkeletonAnimation s)
    {
        int slot = s.SystemSlot;
        if (slot < 0 || slot >= skeletons.Count || skeletons[slot] != s) return;
        skeletons[slot] = null;
        s.SystemSlot = -1;
        holes++;
    }

    /// <inheritdoc />
    protected internal override void Animate()
    {
        // Skeletons enabled by a callback during this pass start next frame.
        int n = skeletons.Count;
        for (int i = 0; i < n; i++)
        {
            var s = skeletons[i];
            if (s == null) continue;
            try { s.UpdateAnimation(s.FrameDelta); }
            catch (Exception e) { Debug.LogException(e); }
        }
        if (holes > 0) Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < skeletons.Count; r++)
        {
            var s = skeletons[r];
            if (s == null) continue;
            s.SystemSlot = w;
            skeletons[w++] = s;
        }
        skeletons.RemoveRange(w, skeletons.Count - w);
        holes = 0;
    }
}
