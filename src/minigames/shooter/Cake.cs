using Engine.Tweening;

namespace Scouts.Shooter;

/// <summary>
/// A cake thrown at the child: it flies towards the camera in a short arc, grows until it fills much of the
/// screen, splashes cream shortly before the end and goes. The child can shoot it down; it has its level's lives.
/// A front character's big cake is thrown at the controller's position and reloaded after each throw.
/// </summary>
public sealed class Cake : Behaviour
{
    /// <summary>The bar of the cake's lives, hidden until the first hit; scene data.</summary>
    public LifeBar? lifeBar;

    /// <summary>Flight time.</summary>
    public float speed;

    /// <summary>Lives left.</summary>
    public int lifes;

    /// <summary>The running flight.</summary>
    public Tween? xMove, yMove, scaleMove;

    /// <summary>The pending cream splash.</summary>
    public Tween? cakeOnScreenAnimation;

    /// <summary>The pending safety removal.</summary>
    public Tween? emergencyDeactivate;

    /// <summary>The front character that carries this big cake.</summary>
    public GameObject? parent;

    /// <summary>Carried by a front character.</summary>
    public bool isBigCake;

    protected override void OnEnable() => lifeBar?.Clear();

    /// <summary>Launches a thrown cake of the level from where it is, in the back line's or the middle line's arc.</summary>
    public void Initialize(int level, bool isBackLine)
    {
        var properties = new CakeProperties(CakeProperties.CakeType.Normal, level);
        lifes = properties.lifes;
        speed = properties.speed;
        transform.localScale = CakeProperties.GetBackScale();
        lifeBar?.Set(lifes);
        LaunchCake(isBackLine);
        emergencyDeactivate = DOVirtual.DelayedCall(speed + 0.1f, RemoveCake).SetLink(gameObject, LinkBehaviour.KillOnDisable);
    }

    private void LaunchCake(bool isBackLine)
    {
        var p = transform.position;
        xMove = transform.DOMoveX(p.x / 2f, speed).SetEase(Ease.Linear).SetLink(gameObject, LinkBehaviour.KillOnDisable);
        yMove = transform.DOMoveY(isBackLine ? p.y + 1f : p.y / 2f + 1f, speed * 0.25f).SetLink(gameObject, LinkBehaviour.KillOnDisable)
            .OnComplete(() =>
            {
                float y = transform.position.y;
                yMove = transform.DOMoveY(isBackLine ? y / 2f + 1f : y / 2f, speed * 0.75f).SetEase(Ease.InQuad).SetLink(gameObject, LinkBehaviour.KillOnDisable);
            });
        ScheduleSplash();
        scaleMove = transform.DOScale(CakeProperties.GetFinalScale(), speed).SetLink(gameObject, LinkBehaviour.KillOnDisable).OnComplete(RemoveCake);
    }

    /// <summary>Makes this the big cake of a front character, carried over its head.</summary>
    public void InitializeByFront(int level, GameObject carrier)
    {
        isBigCake = true;
        var properties = new CakeProperties(CakeProperties.CakeType.Big, level);
        lifes = properties.lifes;
        speed = properties.speed;
        lifeBar?.Set(lifes);
        transform.localScale = Vector3.one * (CakeProperties.frontStartScale * 1.6f);
        parent = carrier;
    }

    /// <summary>Throws the big cake at the target.</summary>
    public void PutCakeOnHead(GameObject target)
    {
        transform.GetChild(0).gameObject.SetActive(true);
        var aim = target.transform;
        xMove = transform.DOMoveX(aim.position.x, speed).SetEase(Ease.Linear).SetLink(gameObject, LinkBehaviour.KillOnDisable);
        yMove = transform.DOMoveY(aim.position.y + 1f, speed * 0.25f).SetLink(gameObject, LinkBehaviour.KillOnDisable)
            .OnComplete(() =>
            {
                float y = aim.IsAlive() ? aim.position.y : transform.position.y;
                yMove = transform.DOMoveY(y, speed * 0.75f).SetEase(Ease.InQuad).SetLink(gameObject, LinkBehaviour.KillOnDisable);
            });
        ScheduleSplash();
        scaleMove = transform.DOScale(CakeProperties.GetFinalScale(), speed).SetLink(gameObject, LinkBehaviour.KillOnDisable).OnComplete(RemoveCake);
    }

    // The cream splashes on the screen shortly before the cake arrives, in real time.
    private void ScheduleSplash() =>
        cakeOnScreenAnimation = DOVirtual.DelayedCall(speed * 0.9f, () =>
        {
            var splash = GameManager.gm!.CreateCreamSplash();
            var p = transform.position;
            splash.transform.position = new Vector3(p.x, p.y - 0.5f, 0f);
            splash.SetActive(true);
        }).SetLink(gameObject, LinkBehaviour.KillOnDisable);

    /// <summary>Ends the cake: its flight and pending calls stop, a big cake tells its carrier, and it is hidden.</summary>
    public void RemoveCake()
    {
        xMove?.Kill();
        yMove?.Kill();
        scaleMove?.Kill();
        cakeOnScreenAnimation?.Kill();
        emergencyDeactivate?.Kill();
        if (isBigCake)
        {
            if (parent.IsAlive()) parent!.SendMessage(nameof(FrontCharacter.OnCakeDestroyed));
            transform.GetChild(0).gameObject.SetActive(false);
        }
        gameObject.SetActive(false);
    }

    /// <summary>A hit of the child's cake: n lives less, the bar shown; at no lives left the cake ends.</summary>
    public void ReduseLifes(int n)
    {
        lifes -= n;
        ShowLifeBar();
        if (lifeBar != null) lifeBar.Value -= n;
        if (lifes <= 0) RemoveCake();
    }

    private void ShowLifeBar() => lifeBar?.Flash();
}
