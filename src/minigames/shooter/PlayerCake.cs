using Engine.Tweening;
using Korvel.Audio;

namespace Scouts.Shooter;

/// <summary>
/// One cake of the child: from the bottom of the screen it flies to its target in a fraction of a second, shrinking
/// as it goes, and on arrival hurts a character, hits an incoming cake, opens a bonus or splashes on the scenery.
/// </summary>
public sealed class PlayerCake : Behaviour
{
    /// <summary>The effect of a landing.</summary>
    public const string HitSound = "berry_hit";

    /// <summary>The error logged for a target whose tag has no flight.</summary>
    public const string NoFlightError = "Apropriate shoot function is not found. Use tag to specify function.";

    /// <summary>Where every throw starts, and the scale it starts at.</summary>
    public static readonly Vector3 StartPoint = new(0f, -3f, 0f);

    /// <summary>The scale a throw starts at.</summary>
    public const float StartScale = 15f;

    /// <summary>What the cake flies at.</summary>
    public GameObject? targetObject;

    /// <summary>Flight time.</summary>
    public float speed;

    /// <summary>Offsets added to the target's position.</summary>
    public float xDelay, yDelay;

    /// <summary>The scale on arrival.</summary>
    public Vector3 finalScale;

    /// <summary>The flight.</summary>
    public Tween? xMove, yMove, scaleMove;

    /// <summary>The safety removal.</summary>
    public Tween? emergencyDeactivating;

    /// <summary>Flight times by kind of target.</summary>
    public float cakeTargetSpeed = 0.2f, backTargetSpeed = 0.25f, middleTargetSpeed = 0.22f, frontTargetSpeed = 0.2f;

    /// <summary>Level time of the throw.</summary>
    public float initTime;

    private SpriteRenderer? sprite;

    protected override void Awake() => sprite = GetComponent<SpriteRenderer>();

    /// <summary>Throws the cake at the target, its flight chosen by the target's tag.</summary>
    public void Initialize(GameObject target)
    {
        transform.position = StartPoint;
        transform.localScale = Vector3.one * StartScale;
        targetObject = target;
        yDelay = 0f;
        float moving = ObjectsMover.movingSpeed;
        switch (target.tag)
        {
            case Tags.Cake:
                speed = cakeTargetSpeed;
                ShootAtCake(target);
                break;
            case Tags.BackCharacter:
                Aim(backTargetSpeed, -(backTargetSpeed * moving), 0f, CakeProperties.backStartScale);
                ShootAtCharacter(1);
                break;
            case Tags.RunningCharacter:
                var walker = target.GetComponent<Character>();
                Aim(middleTargetSpeed, (walker != null ? walker.properties.speed : 0f) * middleTargetSpeed, 1.4f, CakeProperties.midStartScale);
                ShootAtCharacter(1);
                break;
            case Tags.MiddleCharacter:
                Aim(middleTargetSpeed, -(middleTargetSpeed * moving), 1.4f, CakeProperties.midStartScale);
                ShootAtCharacter(1);
                break;
            case Tags.FrontCharacter:
                Aim(frontTargetSpeed, frontTargetSpeed * moving * -10f, 0f, CakeProperties.frontStartScale);
                ShootAtCharacter(1);
                break;
            case Tags.Bonus:
                Aim(middleTargetSpeed, -(middleTargetSpeed * moving), 0f, CakeProperties.midStartScale);
                FlyTo(() => { RemoveCake(); Send(nameof(Bonuses.UseBonus), 1); JollyRoger(); });
                break;
            case Tags.Obstacle:
            case Tags.Building:
                Aim(backTargetSpeed, -(backTargetSpeed * moving), 0f, CakeProperties.backStartScale);
                FlyTo(() => { RemoveCake(); JollyRoger(); });
                break;
            default:
                Debug.LogError(NoFlightError);
                Deactivate();
                return;
        }
        emergencyDeactivating = DOVirtual.DelayedCall(0.5f, Deactivate).SetLink(gameObject, LinkBehaviour.KillOnDisable);
        initTime = Time.timeSinceLevelLoad;
    }

    private void Aim(float flight, float x, float y, float scale)
    {
        speed = flight;
        xDelay = x;
        yDelay = y;
        finalScale = Vector3.one * scale;
    }

    private void ShootAtCharacter(int damage) =>
        FlyTo(() => { RemoveCake(); Send(nameof(Character.ReduseLifes), damage); JollyRoger(); });

    // Moves to the target's position at the throw plus the offsets, and scales to the arrival size, all over the flight time.
    private void FlyTo(TweenCallback landing)
    {
        var aim = targetObject!.transform.position;
        xMove = transform.DOMoveX(aim.x + xDelay, speed).SetLink(gameObject, LinkBehaviour.KillOnDisable);
        yMove = transform.DOMoveY(aim.y + yDelay, speed).SetLink(gameObject, LinkBehaviour.KillOnDisable);
        scaleMove = transform.DOScale(finalScale, speed).SetLink(gameObject, LinkBehaviour.KillOnDisable).OnComplete(landing);
    }

    // Meets an incoming cake: the meeting time from both growths, so the two are the same size where they meet.
    private void ShootAtCake(GameObject target)
    {
        if (!target.IsAlive()) return;
        var enemy = target.GetComponent<Cake>()!;
        var p = target.transform.position;
        float s = target.transform.lossyScale.x;
        float t = MeetingTime(s, enemy.speed, speed);
        xMove = transform.DOMoveX(p.x, t).SetLink(gameObject, LinkBehaviour.KillOnDisable);
        yMove = transform.DOMoveY(p.y, t).SetLink(gameObject, LinkBehaviour.KillOnDisable);
        scaleMove?.Pause();
        float growth = (CakeProperties.finalScale - CakeProperties.backStartScale) / enemy.speed;
        scaleMove = transform.DOScale(s + growth * t, t < 0.1f ? 0.15f : t).SetLink(gameObject, LinkBehaviour.KillOnDisable).OnComplete(() =>
        {
            if (enemy.IsAlive() && enemy.gameObject.activeInHierarchy) enemy.ReduseLifes(1);
            RemoveCake();
            JollyRoger();
        });
    }

    /// <summary>
    /// When the child's cake meets an incoming one of scale s and flight time enemyFlight, the child's taking
    /// ownFlight: (s - start) / (own growth per second + the enemy's); exactly 0 becomes the back line's flight time.
    /// </summary>
    public float MeetingTime(float s, float enemyFlight, float ownFlight)
    {
        float range = CakeProperties.finalScale - CakeProperties.backStartScale;
        float t = (s - CakeProperties.backStartScale) / (range / ownFlight + range / enemyFlight);
        return t == 0f ? backTargetSpeed : t;
    }

    private void Send(string message, int value)
    {
        if (targetObject.IsAlive()) targetObject!.SendMessage(message, value);
    }

    private static void JollyRoger()
    {
        if (PlayerBehaviour.pb.IsAlive() && PlayerBehaviour.pb!.jollyRogerBonus) Bonuses.StartJollyRoger();
    }

    /// <summary>The landing: the splash shows where the cake lands and rides the ground, and is put away after 1 s of real time.</summary>
    public void RemoveCake()
    {
        var ground = GameManager.gm?.gameGround;
        if (ground != null) transform.SetParent(ground.transform, true);
        emergencyDeactivating?.Kill();
        if (sprite != null) sprite.enabled = false;
        transform.GetChild(0).gameObject.SetActive(true);
        DOVirtual.DelayedCall(1f, Deactivate).SetLink(gameObject, LinkBehaviour.KillOnDisable);
        AudioController.PlaySound(HitSound, StreamGroup.FX, 1f, false);
    }

    /// <summary>Puts the cake away: its sprite back, its splash hidden, itself back to its pool.</summary>
    public void Deactivate()
    {
        if (sprite != null) sprite.enabled = true;
        transform.GetChild(0).gameObject.SetActive(false);
        transform.SetParent(null, true);
        gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (Time.timeSinceLevelLoad - initTime > 2f) Deactivate();
    }
}
