namespace Scouts.Shooter;

/// <summary>A spot on the ground that brings a bonus box onto the screen, at most one every 15 s whichever spot brings it.</summary>
public sealed class BonusSpawn : Behaviour
{
    /// <summary>Level time of the last box.</summary>
    public static float lastBonusSpawnTime = -50f;

    /// <summary>Seconds between two boxes at least.</summary>
    public float bonusSpawnDelay = 15f;

    /// <summary>The boxes and baskets.</summary>
    public NewPool.Pool? bonusBoxesPool;

    protected override void Start()
    {
        bonusBoxesPool = NewPool.PoolManager.GetPoolByName("bonusBoxes");
        lastBonusSpawnTime = -50f;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(Tags.RightBorder)) return;
        float now = Time.timeSinceLevelLoad;
        if (now - lastBonusSpawnTime <= bonusSpawnDelay) return;
        lastBonusSpawnTime = now;
        var box = bonusBoxesPool!.GetPooledObject(transform.position, true)!;
        box.transform.SetParent(ObjectsMover.instance!.transform, true);
    }

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetState() => lastBonusSpawnTime = -50f;
}
