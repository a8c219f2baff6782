using System.Collections;

namespace Scouts.Minigames.Bonfire;

/// <summary>
/// The soft glow behind a hidden piece: after a few seconds of game time it pulses (its alpha rising over a second
/// and falling over a second) until the piece is tapped, and is switched off then. A piece tapped before the glow
/// began never glows.
/// </summary>
public class BrushwoodLight : Behaviour
{
    /// <summary>The glow's sprite renderer; scene data.</summary>
    public SpriteRenderer? renderer;

    /// <summary>Seconds of game time before the glow begins; scene data.</summary>
    public float startDelay = 3f;

    /// <summary>The piece the glow belongs to; scene data.</summary>
    public HiddenObject? hiddenObject;

    /// <summary>True until the piece is tapped.</summary>
    public bool active = true;

    protected override void Awake()
    {
        if (hiddenObject != null) hiddenObject.OnMouseBDown += _ => active = false;
    }

    protected override void Start() => StartCoroutine(Glow());

    private IEnumerator Glow()
    {
        yield return new WaitForSeconds(startDelay);
        var glow = renderer!;
        if (hiddenObject?.GetSpriteRenderer() is { } piece)
        {
            glow.sortingLayerName = piece.sortingLayerName;
            glow.sortingOrder = piece.sortingOrder - 1;
        }
        while (active)
        {
            var colour = glow.color;
            colour.a = Mathf.PingPong(Time.time, 1f);
            glow.color = colour;
            yield return null;
        }
        glow.enabled = false;
    }
}
