using Engine.UI;
using Engine.Tweening;

namespace Scouts.Shooter;

/// <summary>A text of the HUD that rises, drifts left with the ground and fades, then goes back to its pool after 2 s of real time.</summary>
public sealed class FloatingText : Behaviour
{
    /// <summary>Canvas units of the ground's drift per world unit.</summary>
    public const float DriftPerUnit = 40f;

    /// <summary>The text; scene data.</summary>
    public Text? textComponent;

    /// <summary>Rising speed in canvas units per second.</summary>
    public float yMovingSpeed = 60f;

    /// <summary>Font size.</summary>
    public int textFontSize = 35;

    /// <summary>Opacity lost per second.</summary>
    public float disappearingSpeed = 1f;

    /// <summary>The rising speed of the current use.</summary>
    public float risingSpeed;

    /// <summary>Shows the text for a hit on a character of the type: 3 times as large for the front line, 1.2 for the middle.</summary>
    public void Initialize(string text, CharacterProperties.CharacterType type) =>
        Begin(text, type switch { CharacterProperties.CharacterType.Front => 3f, CharacterProperties.CharacterType.Mid => 1.2f, _ => 1f }, yMovingSpeed);

    /// <summary>Shows the text; a slow one is twice as large and rises at half speed.</summary>
    public void Initialize(string text, bool slow) =>
        Begin(text, slow ? 2f : 1f, slow ? yMovingSpeed / 2f : yMovingSpeed);

    private void Begin(string text, float scale, float rising)
    {
        var label = textComponent!;
        label.fontSize = textFontSize;
        label.text = text;
        var c = label.color;
        label.color = new Color(c.r, c.g, c.b, 1f);
        risingSpeed = rising;
        transform.localScale = Vector3.one * scale;
        if (UIManager.uim?.gamePanel != null) transform.SetParent(UIManager.uim.gamePanel.transform, true);
        DOVirtual.DelayedCall(2f, () => gameObject.SetActive(false)).SetLink(gameObject, LinkBehaviour.KillOnDisable);
    }

    protected override void FixedUpdate()
    {
        float step = Time.fixedDeltaTime;
        var rect = (RectTransform)transform;
        rect.anchoredPosition += new Vector2(ObjectsMover.movingSpeed * DriftPerUnit * step, risingSpeed * step);
        var label = textComponent!;
        var c = label.color;
        label.color = new Color(c.r, c.g, c.b, c.a - Mathf.Floor(disappearingSpeed * 255f * step) / 255f);
    }
}
