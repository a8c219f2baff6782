namespace Scouts.Minigames.Rescue;

/// <summary>
/// One link of the rope: its place along the rope, whether a pull takes it out of the chain (a pulling link) or it is
/// a tail link shown one per link taken out, and its own body and hinge, taken at creation.
/// </summary>
public sealed class RopeNode : Behaviour
{
    /// <summary>The link's place along the rope; the rope orders its links by it. Scene data.</summary>
    public int id;

    /// <summary>A pulling link: a pull takes it out of the chain. Scene data.</summary>
    public bool isDymanicLink;

    /// <summary>A tail link: hidden at start, shown one per link taken out. Scene data.</summary>
    public bool isTile;

    private Rigidbody2D? _rigidbody2D;
    private HingeJoint2D? _hingeJoint2D;

    /// <summary>The link's own body.</summary>
    public Rigidbody2D? Rigidbody2D => _rigidbody2D;

    /// <summary>The link's own hinge, by which it hangs on the next link.</summary>
    public HingeJoint2D? HingeJoint2D => _hingeJoint2D;

    protected override void Awake()
    {
        _rigidbody2D = GetComponent<Rigidbody2D>();
        _hingeJoint2D = GetComponent<HingeJoint2D>();
    }
}
