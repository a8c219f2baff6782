/*
 * Checks what Instantiate copies, what it shares and when the copy wakes. BuildTemplate makes a
 * template whose Holder refers to itself, to a child and to an object outside the tree, through
 * plain fields, a list, an array, a nested object and a delegate. The tests copy such objects and
 * compare the copy's references and state with the original's.
 */
using Engine;

namespace Engine.Tests;

[Serializable]
public class Entry
{
    public string label = "";
    public Transform? target;
}

/// <summary>
/// Has one field for each kind of reference the copier must handle, plus awoke and pinged to show
/// which instance was woken or called.
/// </summary>
public class Holder : Behaviour
{
    public Transform? child;
    public GameObject? outside;
    public Holder? self;
    public List<Transform> list = new();
    public Transform[] array = Array.Empty<Transform>();
    public Entry entry = new();
    public Action? callback;
    public int number;
    public bool awoke;
    public int pinged;

    public void Ping() => pinged++;

    protected override void Awake() => awoke = true;
}

/// <summary>Copied by one test only, so its copies are the first of its type.</summary>
public class RarelyCopiedHolder : Holder
{
}

public class InstantiateTests : HostFixture
{
    /// <summary>
    /// Returns the outside object too, so that a test can check it was shared and not copied.
    /// GetComponent&lt;Holder&gt; also finds a derived holderType.
    /// </summary>
    private static (GameObject Template, Holder Holder, GameObject Outside) BuildTemplate(Type? holderType = null)
    {
        var outside = new GameObject("Outside");
        var template = GameObject.CreateTemplate("Person", holderType ?? typeof(Holder));
        var child = template.AddChild("Hat");
        var holder = template.GetComponent<Holder>()!;
        holder.child = child.transform;
        holder.outside = outside;
        holder.self = holder;
        holder.list.Add(child.transform);
        // Mixes an inside and an outside reference in one array, so elements must be decided one
        // by one.
        holder.array = new[] { child.transform, outside.transform };
        holder.entry = new Entry { label = "hat", target = child.transform };
        // The delegate is bound to the template's holder; a copy has to call its own Ping instead.
        holder.callback = holder.Ping;
        holder.number = 42;
        return (template, holder, outside);
    }

    // The first copies of a type go through reflection and later ones through generated copiers: both copy alike.
    [Theory]
    [InlineData(typeof(RarelyCopiedHolder), 0)]
    [InlineData(typeof(Holder), ObjectCopier.CopiesBeforeGeneratedCopiers)]
    public void References_inside_the_copied_tree_point_to_the_copies_and_outside_ones_are_kept(Type holderType, int copiesBefore)
    {
        // The RarelyCopiedHolder row makes no earlier copies and so tests the reflection path. The
        // Holder row first makes as many copies as it takes to switch to generated copiers.
        var (template, holder, outside) = BuildTemplate(holderType);
        for (int i = 0; i < copiesBefore; i++) EngineObject.Destroy(EngineObject.Instantiate(template));
        // Waits until the generated copiers are ready; otherwise the next copy could still take
        // the reflection path.
        ObjectCopier.WaitForGeneratedCopiers();

        var copy = EngineObject.Instantiate(template).GetComponent<Holder>()!;
        var copiedChild = copy.transform.Find("Hat");

        Assert.NotNull(copiedChild);
        Assert.Same(copiedChild, copy.child);
        Assert.Same(outside, copy.outside);
        Assert.Same(copy, copy.self);
        Assert.Equal(42, copy.number);
        // The containers themselves must be new, or a change to the copy's list would also change
        // the template.
        Assert.NotSame(holder.list, copy.list);
        Assert.Same(copiedChild, copy.list.Single());
        Assert.NotSame(holder.array, copy.array);
        Assert.Equal(new[] { copiedChild!, outside.transform }, copy.array);
        Assert.NotSame(holder.entry, copy.entry);
        Assert.Same(copiedChild, copy.entry.target);
        copy.callback!();
        // One call on the copy counts there and leaves the template at 0, so the delegate's target
        // was moved to the copy.
        Assert.Equal((1, 0), (copy.pinged, holder.pinged));
    }

    [Fact]
    public void A_template_never_wakes_and_its_active_copy_wakes_at_once_in_the_active_scene()
    {
        var (template, holder, _) = BuildTemplate();
        // A full step gives the template its chance to wake, so the check below means something.
        Host.Step(0.02f);
        Assert.False(holder.awoke);
        Assert.Null(template.scene);
        // The argument true includes inactive objects, so the template is absent from the search
        // and not merely filtered as inactive.
        Assert.Empty(EngineObject.FindObjectsOfType<Holder>(true));

        // Passing a component copies its whole game object and returns the matching component of
        // the copy.
        var copy = EngineObject.Instantiate(holder);

        Assert.True(copy.awoke);
        Assert.True(copy.gameObject.activeInHierarchy);
        Assert.Equal("Person(Clone)", copy.gameObject.name);
        Assert.Same(World.Current.ActiveScene, copy.gameObject.scene);
        Assert.Contains(copy.gameObject, copy.gameObject.scene!.GetRootGameObjects());
    }

    [Fact]
    public void A_copy_of_an_inactive_or_disabled_original_stays_so()
    {
        var original = new GameObject("Off", typeof(Holder));
        original.GetComponent<Holder>()!.enabled = false;
        var copy = EngineObject.Instantiate(original);
        Assert.False(copy.GetComponent<Holder>()!.enabled);
        // Disabling a component doesn't hold back Awake, but an inactive game object does, as the
        // second half shows.
        Assert.True(copy.GetComponent<Holder>()!.awoke);

        var switchedOff = GameObject.CreateTemplate("Off", typeof(Holder));
        switchedOff.SetActive(false);
        var sleeping = EngineObject.Instantiate(switchedOff);
        Assert.False(sleeping.activeSelf);
        Assert.False(sleeping.GetComponent<Holder>()!.awoke);
    }

    /// <summary>
    /// With false, the local position (1, 2) is kept under the parent. With true, the world
    /// position is kept, so the parent's (10, 20) is taken off: 1 - 10 = -9 and 2 - 20 = -18.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 2f)]
    [InlineData(true, -9f, -18f)]
    public void A_copy_under_a_parent_keeps_local_or_world_placement(bool worldPositionStays, float localX, float localY)
    {
        var original = GameObject.CreateTemplate("Thing");
        original.transform.localPosition = new Vector3(1f, 2f, 0f);
        var parent = new GameObject("Parent");
        parent.transform.localPosition = new Vector3(10f, 20f, 0f);

        var copy = EngineObject.Instantiate(original, parent.transform, worldPositionStays);

        Assert.Same(parent.transform, copy.transform.parent);
        Assert.Equal(new Vector3(localX, localY, 0f), copy.transform.localPosition);
    }

    [Fact]
    public void A_copy_of_a_playing_audio_source_does_not_claim_to_play()
    {
        var source = new GameObject("Voice").AddComponent<AudioSource>();
        // 44100 samples at 44100 per second last one second, so the source is in mid-play when
        // copied after 0.2 s and finished after 2 s more.
        source.clip = AudioClip.Create("line", 44100, 1, 44100, false);
        source.Play();
        Host.RunFor(0.2f);

        var copy = EngineObject.Instantiate(source);
        Host.RunFor(2f);

        Assert.Equal((false, false), (source.isPlaying, copy.isPlaying));
        Assert.Same(source.clip, copy.clip);
    }

    [Fact]
    public void A_missing_template_gives_null_with_a_log_line()
    {
        // The load finds nothing and gives null, so this tests Instantiate on null: an error line
        // and a null result, no exception.
        var copy = EngineObject.Instantiate(Resources.Load<GameObject>("No/Such/Template"));
        Assert.Null(copy);
        Assert.Contains(Errors, e => e.StartsWith("Instantiate"));
    }
}
