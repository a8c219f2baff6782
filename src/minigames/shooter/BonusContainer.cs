using Engine.Skeletons;

namespace Scouts.Shooter;

/// <summary>
/// A bonus box or basket riding the ground: a hit opens it and a bonus jumps out, drawn by the box's own weights;
/// each kind comes once per box, and a box that has given all seven starts its table afresh.
/// </summary>
public sealed class BonusContainer : Behaviour
{
    /// <summary>The weights of a fresh box, one per bonus kind in order.</summary>
    public static readonly int[] FreshWeights = { 5, 1, 4, 3, 55, 7, 4 };

    /// <summary>The released bonus; scene data.</summary>
    public GameObject? bonusPrefab;

    /// <summary>The first child's skeleton.</summary>
    public SkeletonAnimation? animationController;

    /// <summary>Which opening plays; scene data.</summary>
    public bool isBox, isBasket;

    /// <summary>The weights left; a drawn kind's weight becomes 0.</summary>
    public int[] weightOfBonus = (int[])FreshWeights.Clone();

    /// <summary>The sum of the weights left.</summary>
    public int sumOfBonusWaights;

    /// <summary>The kinds drawn so far, in order.</summary>
    public List<int> currentlyUsedBonuses = new();

    /// <summary>Opened during this appearance.</summary>
    public bool isUsed;

    protected override void Awake()
    {
        animationController = transform.GetChild(0).GetComponent<SkeletonAnimation>();
        animationController?.Initialize(true);
    }

    protected override void OnEnable()
    {
        isUsed = false;
        sumOfBonusWaights = weightOfBonus.Sum();
        gameObject.layer = Tags.TouchesLayer;
        animationController?.AnimationState.SetAnimation(0, "IdleBox", true);
    }

    /// <summary>The child's cake opens the box, once per appearance.</summary>
    public void UseBonus()
    {
        if (isUsed) return;
        isUsed = true;
        gameObject.layer = Tags.Layer(Tags.Default);
        var bonus = Instantiate(bonusPrefab!, transform.position, Quaternion.identity);
        bonus.name = bonusPrefab!.name;
        bonus.transform.SetParent(GameManager.gm!.gameGround!.transform, true);
        bonus.SetActive(true);
        bonus.GetComponent<Bonuses>()!.Initialize(GetRandomBonus());
        if (isBox) animationController?.AnimationState.SetAnimation(0, "box", false);
        else if (isBasket) animationController?.AnimationState.SetAnimation(0, "basket", false);
    }

    /// <summary>A kind drawn by the weights left, each with its weight over their sum; a box with none left starts afresh.</summary>
    public Bonuses.BonusType GetRandomBonus()
    {
        if (sumOfBonusWaights <= 0)
        {
            weightOfBonus = (int[])FreshWeights.Clone();
            sumOfBonusWaights = weightOfBonus.Sum();
        }
        return Draw(Random.Range(1, sumOfBonusWaights + 1));
    }

    /// <summary>The kind where the running total of the weights reaches r (1 to their sum); it is recorded and its weight spent for good.</summary>
    public Bonuses.BonusType Draw(int r)
    {
        int kind = 0, total = weightOfBonus[0];
        while (total < r && kind < weightOfBonus.Length - 1) total += weightOfBonus[++kind];
        currentlyUsedBonuses.Add(kind);
        sumOfBonusWaights -= weightOfBonus[kind];
        weightOfBonus[kind] = 0;
        return (Bonuses.BonusType)kind;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.CompareTag(Tags.LeftBorder)) gameObject.SetActive(false);
    }
}
