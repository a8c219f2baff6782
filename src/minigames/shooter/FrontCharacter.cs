using System.Collections;
using Engine.Tweening;

namespace Scouts.Shooter;

/// <summary>
/// A front-line character: it rises into view close by, walks across slowly with a big cake over its head, throws
/// the cake at the child every 4.5 s and reloads it 1.5 s after each, and blocks every other character while out.
/// </summary>
public sealed class FrontCharacter : Character
{
    /// <summary>Within this distance of a border the character throws no more.</summary>
    public const float NoThrowDistance = 8f;

    /// <summary>Where it stands once risen into view, and where it drops to when it goes.</summary>
    public const float ShownY = -2f, GoneY = -8f;

    private const float TimerStepSeconds = 0.2f;

    // The throwing timer's step, kept so the routine allocates nothing as it counts down.
    private static readonly WaitForSeconds TimerStep = new(TimerStepSeconds);

    /// <summary>The cake it carries; scene data.</summary>
    public Cake? bigCake;

    /// <summary>Walks across the screen.</summary>
    public bool startWalking;

    /// <summary>Where the cake sits: its second child.</summary>
    public Transform? cakePosition;

    /// <summary>Seconds until the next throw.</summary>
    public float shootTimer;

    protected override void Awake() => TakeSkeleton();

    protected override void OnEnable()
    {
        properties = new CharacterProperties(CharacterProperties.CharacterType.Front);
        ListenToJollyRoger();
        SetUpSkin(false, true);
        var state = characterAnimationController!.AnimationState;
        state.SetAnimation(0, nameof(CharacterProperties.Animation.look_out), false);
        state.AddAnimation(0, nameof(CharacterProperties.Animation.look_out_idel), true, 0f);
        transform.DOMoveY(ShownY, 1f).SetLink(gameObject, LinkBehaviour.KillOnDisable);
        if (transform.position.x >= 0f) properties.speed = -properties.speed;
        wasHitedByFirstDouble = false;
        startWalking = true;
        deactivated = false;
        isShooting = true;
        showLifeBar = properties.lifes != 1;
        cakePosition = transform.GetChild(1);
        LoadCake();
        StartCoroutine(ShootingControll());
        lifeBar?.Set(properties.lifes);
    }

    private void LoadCake()
    {
        if (bigCake == null) return;
        bigCake.gameObject.SetActive(true);
        bigCake.transform.position = cakePosition!.position;
        bigCake.InitializeByFront(currentCakeLevel, gameObject);
        shootTimer = properties.shootingInterval;
    }

    protected override void Update()
    {
        if (!startWalking) return;
        var p = transform.position;
        p.x += properties.speed * Time.deltaTime;
        transform.position = p;
    }

    private IEnumerator ShootingControll()
    {
        yield return new WaitForSeconds(1f);
        if (StopsThrowing) yield break;
        shootTimer = properties.shootingInterval;
        while (true)
        {
            if (shootTimer > 0f)
            {
                shootTimer -= TimerStepSeconds;
                yield return TimerStep;
                continue;
            }
            if (NearABorder()) yield break;
            Shoot();
            if (StopsThrowing) yield break;
            shootTimer = properties.shootingInterval;
        }
    }

    private bool NearABorder()
    {
        var gm = GameManager.gm!;
        var p = transform.position;
        return Vector3.Distance(p, gm.leftBorder!.transform.position) < NoThrowDistance
            || Vector3.Distance(p, gm.rightBorder!.transform.position) < NoThrowDistance;
    }

    private void Shoot()
    {
        Debug.Log("Front =====>>>>>>>>>>>>> Shoot");
        characterAnimationController!.TimeScale = 0.5f;
        var state = characterAnimationController.AnimationState;
        state.SetAnimation(0, nameof(CharacterProperties.Animation.look_out_shoot), false);
        state.AddAnimation(0, nameof(CharacterProperties.Animation.look_out_idel), true, 0f);
        if (bigCake != null && !deactivated) bigCake.PutCakeOnHead(GameManager.gm!.gameObject);
    }

    /// <summary>The big cake has ended: the idle pose, and a new cake 1.5 s later in real time.</summary>
    public void OnCakeDestroyed()
    {
        characterAnimationController!.AnimationState.SetAnimation(0, nameof(CharacterProperties.Animation.look_out_idel), true);
        shootTimer = properties.shootingInterval;
        DOVirtual.DelayedCall(1.5f, LoadCake).SetLink(gameObject, LinkBehaviour.KillOnDisable);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (LeavesBy(other)) isShooting = false;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!LeavesBy(other)) return;
        if (!deactivated) Deactivate(false);
        Hide();
    }

    private bool LeavesBy(Collider2D border) =>
        (border.CompareTag(Tags.LeftBorder) && properties.speed <= 0f) || (border.CompareTag(Tags.RightBorder) && properties.speed > 0f);

    /// <inheritdoc />
    public override void Deactivate(bool wasKilled)
    {
        OnCakeDestroyed();
        if (wasKilled) ScoreKill();
        else GameManager.gm!.currentCharactersNumbers--;
        deactivated = true;
        GameManager.gm!.SetStopCreating(false);
        SetLayer(Tags.Default);
        transform.DOMoveY(GoneY, 1f).SetLink(gameObject, LinkBehaviour.KillOnDisable).OnComplete(Hide);
    }

    protected override void OnDisable()
    {
        SetLayer(Tags.Touches);
        StopListeningToJollyRoger();
    }
}
