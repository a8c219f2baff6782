using Engine.Tweening;

namespace Scouts.Shooter;

/// <summary>The child's side: the store of cakes, the bonus flags, and the throws at objects and at points of the scenery.</summary>
public sealed class PlayerBehaviour : Behaviour
{
    /// <summary>Cakes in the store at the start.</summary>
    public const int StartCakes = 7;

    /// <summary>Cakes the store holds at most, however many bonuses it gets.</summary>
    public const int MostCakes = 9;

    /// <summary>The scene's child side.</summary>
    public static PlayerBehaviour? pb;

    /// <summary>The next landing cake sets off the Jolly Roger.</summary>
    public bool jollyRogerBonus;

    /// <summary>Every throw sends a second cake 0.2 s later.</summary>
    public bool doubleBonus;

    /// <summary>Throws use up no cakes.</summary>
    public bool infinitBonus;

    /// <summary>Shown on the bonus panel only.</summary>
    public bool helmetBonus;

    /// <summary>3; nothing lowers it, the child cannot lose.</summary>
    public int lifes;

    /// <summary>Cakes left in the store.</summary>
    public int cakesNumber;

    /// <summary>The store's size.</summary>
    public int maxCakesNumber;

    /// <summary>The child's flying cakes.</summary>
    public ObjectPooler? playerCakesPool;

    protected override void Awake()
    {
        if (!pb.IsAlive()) pb = this;
    }

    protected override void Start()
    {
        playerCakesPool = PoolManager.instance!.GetPoolByName("PlayerCakes");
        lifes = 3;
        cakesNumber = StartCakes;
        maxCakesNumber = StartCakes;
        UIManager.uim?.AltReloadButton();
    }

    /// <summary>Throws a cake at the object; unless unlimited it costs one; the double bonus sends a free second one 0.2 s later if the target is still there.</summary>
    public void ShootAtObject(GameObject target)
    {
        Throw(target);
        if (!infinitBonus)
        {
            cakesNumber--;
            UIManager.uim?.AltRefreshAmmoPanel();
        }
        if (doubleBonus)
            DOVirtual.DelayedCall(0.2f, () => { if (target.IsAlive()) Throw(target); }).SetLink(gameObject);
    }

    /// <summary>Throws a cake at a point of the scenery: a short-lived object there, with the touched object's tag, is the target.</summary>
    public void ShootAtObject(GameObject touched, Vector3 point)
    {
        var mark = new GameObject("ShootPoint") { tag = touched.tag };
        mark.transform.position = point;
        Destroy(mark, 1f);
        ShootAtObject(mark);
    }

    private void Throw(GameObject target)
    {
        var cake = playerCakesPool!.GetPooledObject()!;
        cake.SetActive(true);
        cake.GetComponent<PlayerCake>()!.Initialize(target);
    }

    /// <summary>Fills the store.</summary>
    public void RefillCakes() => cakesNumber = maxCakesNumber;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(pb, this)) pb = null;
    }

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetInstance() => pb = null;
}
