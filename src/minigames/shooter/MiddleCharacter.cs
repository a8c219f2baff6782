using System.Collections;
using Engine.Skeletons;

namespace Scouts.Shooter;

/// <summary>
/// A middle-line character: it walks across the screen, or stands on the ground and rides in with it, throwing a
/// new cake every 3.5 s walking or 1.75 s standing once it has come in past a border, and is hidden when it leaves
/// past the other.
/// </summary>
public sealed class MiddleCharacter : Character
{
    /// <summary>The scale the controller makes smaller the higher up the character stands.</summary>
    public static readonly Vector3 defaultScale = new(0.3f, 0.3f, 0.3f);

    /// <summary>Walks rather than rides the ground.</summary>
    public bool isWalking;

    /// <summary>Where its cakes start; scene data.</summary>
    public Transform? cakePosition;

    private Laugh laugh;
    private Coroutine? shooting;

    protected override void Awake()
    {
        cakesPool = PoolManager.instance!.GetPoolByName("Cakes");
        TakeSkeleton();
        var state = characterAnimationController!.AnimationState;
        state.Start += State_Start;
        state.End += State_End;
    }

    protected override void OnEnable()
    {
        transform.SetParent(null, true);
        properties = new CharacterProperties(CharacterProperties.CharacterType.Mid);
        SetUpSkin(true, false);
        ListenToJollyRoger();
        deactivated = false;
        isShooting = true;
        isWalking = true;
        showLifeBar = properties.lifes != 1;
        wasHitedByFirstDouble = false;
        lifeBar?.Set(properties.lifes);
        shooting = null;
    }

    /// <summary>
    /// Sets the character going: walking (to the right when <paramref name="walksRight"/>, from the left edge; else
    /// to the left, facing the other way, from the right edge), or standing idle with half the throwing interval.
    /// </summary>
    public void Initialize(bool walking, bool walksRight)
    {
        isWalking = walking;
        characterAnimationController!.gameObject.SetActive(true);
        var state = characterAnimationController.AnimationState;
        if (walking)
        {
            state.SetAnimation(0, nameof(CharacterProperties.Animation.walk), true);
            gameObject.tag = Tags.RunningCharacter;
            if (walksRight) properties.speed = Random.Range(0.5f, 1f);
            else
            {
                transform.rotation = Quaternion.Euler(0f, 180f, 0f);
                properties.speed = -Random.Range(1.5f, 2f);
            }
        }
        else
        {
            state.SetAnimation(0, nameof(CharacterProperties.Animation.Idle), true);
            properties.shootingInterval /= 2f;
        }
    }

    /// <summary>
    /// How far past the border it leaves by a character counts as gone, and how far in from both borders it counts as
    /// come in, without having touched a border: more than half its width and the border's, so a crossing it touched
    /// has always been heard first.
    /// </summary>
    public const float BorderMargin = 1f;

    protected override void Update()
    {
        var p = transform.position;
        if (isWalking)
        {
            p.x += properties.speed * Time.deltaTime;
            transform.position = p;
        }
        // A border moved to a new edge of the view (a resized window) may jump over the character, so it never touches it.
        var gm = GameManager.gm!;
        float left = gm.leftBorder!.transform.position.x, right = gm.rightBorder!.transform.position.x;
        if (properties.speed > 0f ? p.x > right + BorderMargin : p.x < left - BorderMargin) Leave();
        else if (shooting == null && !deactivated && p.x > left + BorderMargin && p.x < right - BorderMargin) StartShooting();
    }

    private void State_Start(TrackEntry entry)
    {
        if (entry.TrackIndex == 0 && entry.Animation.Name == nameof(CharacterProperties.Animation.Idle)) SetClothes(true, false);
    }

    // The cake leaves the hand as the throw ends: a new one from the template, turned as the thrower is.
    private void State_End(TrackEntry entry)
    {
        if (entry.TrackIndex != 0 || entry.Animation.Name != nameof(CharacterProperties.Animation.shoot) || !gameObject.activeInHierarchy) return;
        var cake = Instantiate(GameManager.gm!.cakePrefab!, cakePosition!.position, transform.rotation);
        cake.name = "Cake";
        cake.SetActive(true);
        cake.GetComponent<Cake>()!.Initialize(currentCakeLevel, false);
    }

    private IEnumerator ShootingControll()
    {
        while (true)
        {
            yield return WaitOf(properties.shootingInterval);
            if (StopsThrowing) yield break;
            Shoot();
        }
    }

    private void Shoot()
    {
        var state = characterAnimationController!.AnimationState;
        state.SetAnimation(0, nameof(CharacterProperties.Animation.shoot), false);
        if (properties.speed < 0f) state.AddAnimation(0, nameof(CharacterProperties.Animation.walk), true, 0f);
        else state.AddAnimation(0, nameof(CharacterProperties.Animation.Idle), true, 0f);
    }

    private void StartShooting()
    {
        if (shooting == null) shooting = StartCoroutine(ShootingControll());
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        float speed = properties.speed;
        if ((other.CompareTag(Tags.LeftBorder) && speed <= 0f) || (other.CompareTag(Tags.RightBorder) && speed > 0f)) isShooting = false;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        float speed = properties.speed;
        if (other.CompareTag(Tags.LeftBorder))
        {
            if (speed <= 0f) Leave();
            else if (deactivated) Hide();
            else StartShooting();
        }
        else if (other.CompareTag(Tags.RightBorder))
        {
            if (speed > 0f) Leave();
            else StartShooting();
        }
    }

    private void Leave()
    {
        if (!deactivated) Deactivate(false);
        Hide();
    }

    /// <inheritdoc />
    public override void Deactivate(bool wasKilled)
    {
        characterAnimationController!.TimeScale = 1f;
        FallLaughing(wasKilled, ref laugh, 0.8f, 6f);
        transform.SetParent(GameManager.gm!.gameGround!.transform, true);
        deactivated = true;
        isWalking = false;
    }

    protected override void OnDisable()
    {
        laugh.Stop();
        transform.rotation = Quaternion.identity;
        SetLayer(Tags.Touches);
        StopListeningToJollyRoger();
    }
}
