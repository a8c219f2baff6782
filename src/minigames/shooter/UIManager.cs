using Engine.UI;
using Engine.Tweening;

namespace Scouts.Shooter;

/// <summary>
/// The HUD of the cake-throwing game: the countdown (m:ss), the score with a pop on each change, the cake store
/// (count, nine icons, the reload button whose cake empties with the store), the bonus panel, floating texts and
/// the hint finger at the reload button.
/// </summary>
public sealed class UIManager : Behaviour
{
    /// <summary>Alpha of the reload button's pictures while the store is full.</summary>
    public const float DimmedAlpha = 125f / 255f;

    /// <summary>The scene's HUD.</summary>
    public static UIManager? uim;

    /// <summary>The HUD panel; floating texts are parented to it. Scene data, as all that follows.</summary>
    public GameObject? gamePanel, pausePanel, gameOverPanel;

    /// <summary>Child k (1 to 9) is the k-th cake of the store.</summary>
    public GameObject? ammoPanel;

    /// <summary>The reload button; the first child of its first child blinks.</summary>
    public GameObject? altAmmoPanel;

    /// <summary>The bonus panel.</summary>
    public GameObject? bonusPanel;

    /// <summary>Countdown, score and cakes left.</summary>
    public Text? timerText, scoreText, CurrentCakesNumberText;

    /// <summary>One picture per bonus kind by number; entry 7 is two cakes.</summary>
    public List<Sprite?> bonusSprites = new();

    /// <summary>The reload hint's finger.</summary>
    public Image? fingerSpriteRend;

    /// <summary>The bonus panel's pictures; the front one fills to show the time left.</summary>
    public Image? backBonusImage, frontBonusImage;

    /// <summary>The reload button's cake, filled to the share of the store left, and its frame.</summary>
    public Image? reloadCakesButtonNormalCakeImage, reloadCakesButtonBoundsImage;

    /// <summary>The floating texts.</summary>
    public ObjectPooler? floatTextPool;

    protected override void Awake()
    {
        uim = this;
        pausePanel?.SetActive(false);
        gameOverPanel?.SetActive(false);
        gamePanel?.SetActive(true);
    }

    protected override void Start()
    {
        floatTextPool = PoolManager.instance!.GetPoolByName("FloatingText");
        gamePanel?.SetActive(true);
    }

    /// <summary>The countdown as m:ss.</summary>
    public static string TimeText(float seconds)
    {
        int whole = (int)seconds;
        int s = whole % 60;
        return (int)(seconds / 60f) + ":" + (s < 10 ? "0" : "") + s;
    }

    /// <summary>Shows the seconds left.</summary>
    public void UpdateTimeText(float seconds)
    {
        if (timerText != null) timerText.text = TimeText(seconds);
    }

    /// <summary>Shows the score with a small pop.</summary>
    public void RefreshScoreText(int score)
    {
        if (scoreText == null) return;
        scoreText.text = score.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var t = scoreText.transform;
        t.DOKill();
        DOTween.Sequence().Append(t.DOScale(1.3f, 0.2f)).Append(t.DOScale(1f, 0.2f)).SetLink(scoreText.gameObject);
    }

    /// <summary>After a throw that used a cake: the count, the button's cake emptying, the icons; an empty store blinks the button in Hard and refills at once in Easy.</summary>
    public void AltRefreshAmmoPanel()
    {
        var pb = PlayerBehaviour.pb!;
        SetCount(pb.cakesNumber);
        if (reloadCakesButtonNormalCakeImage != null) reloadCakesButtonNormalCakeImage.fillAmount = (float)pb.cakesNumber / pb.maxCakesNumber;
        Tint(1f);
        RefreshAmmoPanel();
        if (pb.cakesNumber > 0) return;
        if (GameManager.gm!.interactibleMode == Scouts.Flow.InteractibleMode.Hard) Highlight()?.SendMessage(nameof(ReloadButtonHighlight.Highlight));
        else AltReloadButton();
    }

    /// <summary>The reload button's press: the blink stops, the store fills, the button dims.</summary>
    public void AltReloadButton()
    {
        Highlight()?.SendMessage(nameof(ReloadButtonHighlight.StopHighlight));
        var pb = PlayerBehaviour.pb!;
        pb.RefillCakes();
        SetCount(pb.cakesNumber);
        if (reloadCakesButtonNormalCakeImage != null) reloadCakesButtonNormalCakeImage.fillAmount = 1f;
        Tint(DimmedAlpha);
        ReloadButton();
    }

    /// <summary>Hides the icon of the cake just thrown.</summary>
    public void RefreshAmmoPanel()
    {
        int child = PlayerBehaviour.pb!.cakesNumber + 1;
        if (ammoPanel != null && child < ammoPanel.transform.childCount) ammoPanel.transform.GetChild(child).gameObject.SetActive(false);
    }

    /// <summary>Shows the icons of the cakes in the store.</summary>
    public void ReloadButton()
    {
        if (ammoPanel == null) return;
        int count = PlayerBehaviour.pb!.cakesNumber;
        for (int k = 1; k <= count && k < ammoPanel.transform.childCount; k++) ammoPanel.transform.GetChild(k).gameObject.SetActive(true);
    }

    /// <summary>Shows the bonus panel with the kind's picture, full.</summary>
    public void ActivateBonusPanel(int kind)
    {
        if (frontBonusImage != null)
        {
            frontBonusImage.fillAmount = 1f;
            frontBonusImage.sprite = bonusSprites[kind];
        }
        if (backBonusImage != null) backBonusImage.sprite = bonusSprites[kind];
        bonusPanel?.SetActive(true);
    }

    /// <summary>The share of the bonus's time left.</summary>
    public void RefreshBonusPanel(float fill)
    {
        if (frontBonusImage != null) frontBonusImage.fillAmount = fill;
    }

    /// <summary>Hides the bonus panel unless a timed bonus is still on.</summary>
    public void DisactivateBonusPanel()
    {
        var pb = PlayerBehaviour.pb;
        if (pb != null && (pb.doubleBonus || pb.helmetBonus || pb.infinitBonus)) return;
        bonusPanel?.SetActive(false);
    }

    /// <summary>A floating text for a hit on a character of the type, at the world point.</summary>
    public void CreateFloatingText(string text, Vector3 worldPoint, CharacterProperties.CharacterType type) =>
        Place(worldPoint).Initialize(text, type);

    /// <summary>A floating text at the world point, slow or not.</summary>
    public void CreateFloatingText(string text, Vector3 worldPoint, bool slow) =>
        Place(worldPoint).Initialize(text, slow);

    private FloatingText Place(Vector3 worldPoint)
    {
        var copy = floatTextPool!.GetPooledObject()!;
        copy.SetActive(true);
        copy.transform.position = Camera.main!.WorldToScreenPoint(worldPoint);
        return copy.GetComponent<FloatingText>()!;
    }

    /// <summary>The hint finger at the reload button: it shows, grows to 0.8 and fades out over 2 s, then hides.</summary>
    public void ShowReloadHelp()
    {
        var finger = fingerSpriteRend;
        if (finger == null) return;
        finger.color = Color.white;
        finger.gameObject.SetActive(true);
        finger.transform.DOScale(0.8f, 2f).SetEase(Ease.OutBack).SetLink(finger.gameObject).OnComplete(() => finger.gameObject.SetActive(false));
        finger.DOFade(0f, 2f).SetLink(finger.gameObject);
    }

    private GameObject? Highlight() =>
        altAmmoPanel != null && altAmmoPanel.transform.childCount > 0 && altAmmoPanel.transform.GetChild(0).childCount > 0
            ? altAmmoPanel.transform.GetChild(0).GetChild(0).gameObject
            : null;

    private void SetCount(int count)
    {
        if (CurrentCakesNumberText != null) CurrentCakesNumberText.text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void Tint(float alpha)
    {
        var tint = new Color(1f, 1f, 1f, alpha);
        if (reloadCakesButtonBoundsImage != null) reloadCakesButtonBoundsImage.color = tint;
        if (reloadCakesButtonNormalCakeImage != null) reloadCakesButtonNormalCakeImage.color = tint;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(uim, this)) uim = null;
    }

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetInstance() => uim = null;
}
