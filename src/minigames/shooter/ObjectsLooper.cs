namespace Scouts.Shooter;

/// <summary>
/// A trigger at the far left of the ground row: a ground piece that reaches it goes to the right end of the row;
/// a character or a cake riding the ground is hidden; anything else is destroyed, except pooled copies, which are
/// hidden so their pool never hands out a destroyed one.
/// </summary>
public sealed class ObjectsLooper : Behaviour
{
    /// <summary>The name of the piece the row starts from.</summary>
    public const string FirstPiece = "Mountines";

    /// <summary>The scene's looper.</summary>
    public static ObjectsLooper? instance;

    /// <summary>The piece at the right end of the row.</summary>
    public Transform? lastGround;

    /// <summary>The width of one piece.</summary>
    public float objectWidth;

    /// <summary>The width of one ground piece.</summary>
    public static float ObjectWidth => instance!.objectWidth;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        var first = GameObject.Find(FirstPiece) ?? throw new InvalidOperationException($"Shooter ► the ground has no piece '{FirstPiece}'.");
        lastGround = first.transform;
        objectWidth = first.GetComponent<Renderer>()!.bounds.size.x;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var target = other.gameObject;
        if (target.CompareTag(Tags.Building))
        {
            var p = target.transform.position;
            p.x = lastGround!.position.x + objectWidth;
            target.transform.position = p;
            lastGround = target.transform;
        }
        else if (target.name.Contains("Character", StringComparison.Ordinal) || target.name == "Cake")
        {
            target.SetActive(false);
            GameManager.gm!.currentCharactersNumbers--;
        }
        else if (target.GetComponent<Pooled>() != null) target.SetActive(false);
        else
        {
            Debug.Log(name + " is destroying " + target.name);
            Destroy(target);
        }
    }

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetInstance() => instance = null;
}
