using Engine.UI;
using System.Collections;
namespace Scouts.Shooter;

/// <summary>Makes the reload button blink while the store is empty in Hard mode, by messages "Highlight" and "StopHighlight".</summary>
public sealed class ReloadButtonHighlight : Behaviour
{
    /// <summary>Seconds each picture shows while blinking.</summary>
    public const float BlinkSeconds = 0.3f;

    private static readonly WaitForSeconds Blinking = new(BlinkSeconds);

    /// <summary>Blinking; static, so it keeps its value when the scene is left and entered again.</summary>
    public static bool animationIsPlaying;

    /// <summary>The pictures it shows in turn; scene data.</summary>
    public Sprite? normalImage, highlightImage;

    private Image? image;

    protected override void Start()
    {
        image = GetComponent<Image>();
        StartCoroutine(Blink());
    }

    /// <summary>Starts blinking.</summary>
    public void Highlight()
    {
        animationIsPlaying = true;
        StartCoroutine(Blink());
    }

    /// <summary>Stops blinking after the picture shown.</summary>
    public void StopHighlight() => animationIsPlaying = false;

    private IEnumerator Blink()
    {
        while (animationIsPlaying)
        {
            if (image != null) image.sprite = highlightImage;
            yield return Blinking;
            if (image != null) image.sprite = normalImage;
            if (animationIsPlaying) yield return Blinking;
        }
    }

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetState() => animationIsPlaying = false;
}
