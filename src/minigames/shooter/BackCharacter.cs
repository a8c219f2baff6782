/*
 * Runs one back-line thrower from appearing to leaving. Enabling it on or near the screen sets up
 * its properties, skin and animations, hooks the animation end event and starts a timed coroutine.
 * That coroutine only plays the throw animation; the end event then takes a cake from the pool and
 * launches it. Passing the left border ends in Leave, and disabling undoes the hooks that enabling
 * made.
 */
using Korvel.Framework.UI;
using System.Collections;
using Engine.Skeletons;

namespace Scouts.Shooter;

/// <summary>
/// A back-line character: it belongs to a spot of the ground, peeks out from behind it when the spot is picked,
/// throws a pooled cake every 3.5 s, and leaves when the ground carries it past the left border.
/// </summary>
public sealed class BackCharacter : Character
{
    /// <summary>How far beyond the screen's edges a shown character still takes part.</summary>
    public const float ScreenMargin = 5f;

    /// <summary>Where its cakes start; scene data.</summary>
    public Transform? cakePosition;

    private Laugh laugh;
    /// <summary>
    /// True only between a completed OnEnable and the next OnDisable, so handlers are removed only
    /// if they were added.
    /// </summary>
    private bool listening;

    protected override void Awake() => TakeSkeleton();

    protected override void Start() => cakesPool = PoolManager.instance!.GetPoolByName("Cakes");

    protected override void OnEnable()
    {
        float x = transform.position.x;
        // Too far off screen, nothing below runs: no handlers, no throwing, and listening stays
        // false.
        if (x < GetScreen.left - ScreenMargin || x > GetScreen.right + ScreenMargin) return;
        properties = new CharacterProperties(CharacterProperties.CharacterType.Back);
        SetUpSkin(false, false);
        var state = characterAnimationController!.AnimationState;
        state.SetAnimation(0, nameof(CharacterProperties.Animation.look_out), false);
        state.AddAnimation(0, nameof(CharacterProperties.Animation.look_out_idel), true, 0f);
        state.End += OnEntryEnd;
        ListenToJollyRoger();
        listening = true;
        SetLayer(Tags.Touches);
        deactivated = false;
        isShooting = true;
        wasHitedByFirstDouble = false;
        showLifeBar = properties.lifes != 1;
        lifeBar?.Set(properties.lifes);
        StartCoroutine(ShootingControll());
    }

    private IEnumerator ShootingControll()
    {
        while (true)
        {
            yield return WaitOf(properties.shootingInterval / 2f);
            yield return WaitOf(properties.shootingInterval / 2f);
            // Checked after the full interval, so the first throw comes one interval after
            // appearing; once stopped, only another enable restarts the loop.
            if (StopsThrowing) yield break;
            Shoot();
        }
    }

    private void Shoot()
    {
        var state = characterAnimationController!.AnimationState;
        state.SetAnimation(0, nameof(CharacterProperties.Animation.look_out_shoot), false);
        state.AddAnimation(0, nameof(CharacterProperties.Animation.look_out_idel), true, 0f);
    }

    // The cake leaves the hand as the throw ends.
    private void OnEntryEnd(TrackEntry entry)
    {
        // Other entries end here too, such as the first peek, and must not release a cake.
        if (entry.TrackIndex != 0 || entry.Animation.Name != nameof(CharacterProperties.Animation.look_out_shoot)) return;
        var cake = cakesPool!.GetPooledObject()!;
        cake.SetActive(true);
        var from = cakePosition!.position;
        cake.transform.position = new Vector3(from.x, from.y, 0f);
        // Called last because the arc starts from the current position, and activating clears the
        // life bar that this call fills. True picks the back-line arc: from x 4, y 2 it rises to y
        // 3, then ends at x 2, y 2.5.
        cake.GetComponent<Cake>()!.Initialize(currentCakeLevel, true);
    }

    protected override void FixedUpdate()
    {
        if (transform.position.x < GameManager.gm!.leftBorder!.transform.position.x - 2f) Leave();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(Tags.LeftBorder)) isShooting = false;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!other.CompareTag(Tags.LeftBorder)) return;
        Debug.Log(properties.skin + " has exit left border");
        Leave();
    }

    private void Leave()
    {
        // Both FixedUpdate and the trigger exit lead here, so a hidden character is skipped.
        if (!gameObject.activeSelf) return;
        if (!deactivated) Deactivate(false);
        Hide();
    }

    /// <inheritdoc />
    public override void Deactivate(bool wasKilled)
    {
        FallLaughing(wasKilled, ref laugh, 0.5f, 5f);
        SetLayer(Tags.Default);
        deactivated = true;
    }

    protected override void OnDisable()
    {
        laugh.Stop();
        if (!listening) return;
        listening = false;
        characterAnimationController!.AnimationState.End -= OnEntryEnd;
        StopListeningToJollyRoger();
    }
}
