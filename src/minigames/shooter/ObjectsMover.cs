namespace Scouts.Shooter;

/// <summary>The ground's root: it and everything parented to it scroll left at <see cref="movingSpeed"/> in game time.</summary>
public sealed class ObjectsMover : Behaviour
{
    /// <summary>The ground's scrolling speed along x, in units per second.</summary>
    public const float Speed = -1.15f;

    /// <summary>The scene's ground.</summary>
    public static ObjectsMover? instance;

    /// <summary>The scrolling speed the child's cakes and the floating texts allow for.</summary>
    public static float movingSpeed = Speed;

    protected override void Awake() => instance = this;

    protected override void Start() => movingSpeed = Speed;

    protected override void Update()
    {
        var p = transform.position;
        p.x += movingSpeed * Time.deltaTime;
        transform.position = p;
    }

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetState()
    {
        instance = null;
        movingSpeed = Speed;
    }
}
