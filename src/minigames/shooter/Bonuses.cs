using System.Collections;
using Engine.Skeletons;
using Engine.Tweening;

namespace Scouts.Shooter;

/// <summary>
/// A released bonus (and the scene's secret window): it jumps out of its box and takes effect when the child hits
/// it or 3 to 4 s later; the timed kinds hold their flag for their time with the bonus panel counting down.
/// </summary>
public sealed class Bonuses : Behaviour
{
    /// <summary>The bonus kinds; the number is also what the bonus shows.</summary>
    public enum BonusType { Score = 0, PlusCake = 1, JollyRoger = 2, Double = 3, Infinit = 4, Helmet = 5, SecretWindow = 6 }

    /// <summary>The characters' Jolly Roger listeners.</summary>
    public delegate void JollyRojerEvent();

    /// <summary>The name of the scene's secret window.</summary>
    public const string SecretWindowName = "SecretWindow";

    /// <summary>Points of the score bonus.</summary>
    public const int ScorePoints = 200;

    /// <summary>The picture of two cakes among the HUD's bonus pictures.</summary>
    public const int TwoCakesSprite = 7;

    /// <summary>Raised by the Jolly Roger: every enabled character loses 10 lives.</summary>
    public static event JollyRojerEvent? OnJollyRojerRun;

    /// <summary>The kind whose time the bonus panel shows.</summary>
    public static int currentBonusAnimation;

    // Timed bonuses of each kind running now: a kind's flag goes off only when the last of them ends.
    private static readonly int[] running = new int[7];

    // The timed routine's tick, kept so the routine allocates nothing as it counts down.
    private static readonly WaitForSeconds Tick = new(0.1f);

    /// <summary>The kind.</summary>
    public BonusType bonusType;

    /// <summary>The bonus's skeleton; scene data.</summary>
    public SkeletonAnimation? animationController;

    /// <summary>Time left of a timed bonus.</summary>
    public float timer;

    /// <summary>Seconds of the timed kinds.</summary>
    public int doubleBonusTime = 7, infinitBonusTime = 12, helmetBonusTime = 12;

    /// <summary>Not used yet.</summary>
    public bool isActive = true;

    private bool timing;

    /// <summary>Sets the bonus off: it jumps up out of its box, shows its kind, and takes effect 3 or 4 s later unless hit first.</summary>
    public void Initialize(BonusType kind)
    {
        bonusType = kind;
        GetComponent<Rigidbody2D>()?.AddForce(new Vector2(Random.Range(-100, 100), 200f));
        Invoke(nameof(UseBonus), Random.Range(3, 5));
        if (name != SecretWindowName) animationController?.SetAttachment("1", ((int)kind).ToString(System.Globalization.CultureInfo.InvariantCulture));
        DOVirtual.DelayedCall(1f, () => animationController?.AnimationState.SetAnimation(0, "Jump", true)).SetLink(gameObject);
    }

    /// <summary>The bonus takes effect, once: by the child's cake or by its own call.</summary>
    public void UseBonus()
    {
        if (!isActive) return;
        isActive = false;
        if (name != SecretWindowName && animationController != null) animationController.gameObject.SetActive(false);
        var pb = PlayerBehaviour.pb!;
        var ui = UIManager.uim!;
        switch (bonusType)
        {
            case BonusType.Score:
                ScoreController.IncreaseScore(ScorePoints);
                Text("Bonus +" + ScorePoints);
                Destroy(gameObject);
                break;
            case BonusType.PlusCake when pb.maxCakesNumber >= PlayerBehaviour.MostCakes:
                ScoreController.IncreaseScore(ScorePoints);
                Text("Bonus +" + ScorePoints);
                Destroy(gameObject);
                break;
            case BonusType.PlusCake:
                int n = pb.maxCakesNumber == PlayerBehaviour.StartCakes && Random.Range(0, 2) == 0 ? 2 : 1;
                pb.maxCakesNumber = Math.Min(PlayerBehaviour.MostCakes, pb.maxCakesNumber + n);
                ui.AltReloadButton();
                Text("+" + n + "cake" + (n == 2 ? "s" : ""));
                Destroy(gameObject);
                break;
            case BonusType.JollyRoger:
                pb.jollyRogerBonus = true;
                Text("Jolly Roger");
                Destroy(gameObject);
                break;
            case BonusType.Double:
                StartTimed(doubleBonusTime, "Double shoot");
                break;
            case BonusType.Infinit:
                StartTimed(infinitBonusTime, "Infinit ");
                break;
            case BonusType.Helmet:
                StartTimed(helmetBonusTime, "Helmet ");
                break;
            case BonusType.SecretWindow:
                var box = Instantiate(GameManager.gm!.bonusContainer!, transform.position, Quaternion.identity);
                box.name = GameManager.gm.bonusContainer!.name;
                box.SetActive(true);
                DOTween.Sequence().Append(box.transform.DOScale(0.8f, 0.5f)).Append(box.transform.DOScale(0.5f, 0.5f))
                    .Append(box.transform.DOMove(Vector3.zero, 3f)).SetLink(box);
                Text("Secret window bonus");
                break;
        }
    }

    private static void Text(string text) => UIManager.uim!.CreateFloatingText(text, Vector3.zero, false);

    private void StartTimed(int seconds, string text)
    {
        currentBonusAnimation = (int)bonusType;
        StopAllCoroutines();
        CancelInvoke();
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite != null) sprite.enabled = false;
        StartCoroutine(Timed(seconds));
        Text(text);
    }

    private IEnumerator Timed(float seconds)
    {
        var pb = PlayerBehaviour.pb!;
        timing = true;
        running[(int)bonusType]++;
        SetFlag(pb, bonusType, true);
        UIManager.uim!.ActivateBonusPanel((int)bonusType);
        timer = seconds;
        while (timer > 0f)
        {
            timer -= 0.1f;
            if ((int)bonusType == currentBonusAnimation) UIManager.uim!.RefreshBonusPanel(timer / seconds);
            yield return Tick;
        }
        EndTimed();
        Destroy(gameObject);
    }

    // The kind's flag goes off when its last running bonus ends, however it ends.
    private void EndTimed()
    {
        if (!timing) return;
        timing = false;
        if (--running[(int)bonusType] > 0) return;
        var pb = PlayerBehaviour.pb;
        if (pb == null) return;
        SetFlag(pb, bonusType, false);
        UIManager.uim?.DisactivateBonusPanel();
    }

    private static void SetFlag(PlayerBehaviour pb, BonusType kind, bool on)
    {
        switch (kind)
        {
            case BonusType.Double: pb.doubleBonus = on; break;
            case BonusType.Infinit: pb.infinitBonus = on; break;
            case BonusType.Helmet: pb.helmetBonus = on; break;
        }
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!other.CompareTag(Tags.LeftBorder)) return;
        if (timer < 0f) Remove();
        else DOVirtual.DelayedCall(timer + 1f, Remove).SetLink(gameObject);
    }

    private void Remove()
    {
        Debug.Log("destroy " + bonusType);
        EndTimed();
        UIManager.uim?.DisactivateBonusPanel();
        Destroy(gameObject);
    }

    protected override void OnDestroy() => EndTimed();

    /// <summary>Sets off the Jolly Roger when anyone listens; the flag goes off.</summary>
    public static void StartJollyRoger()
    {
        OnJollyRojerRun?.Invoke();
        if (PlayerBehaviour.pb != null) PlayerBehaviour.pb.jollyRogerBonus = false;
    }

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetState()
    {
        OnJollyRojerRun = null;
        currentBonusAnimation = 0;
        Array.Clear(running);
    }
}
