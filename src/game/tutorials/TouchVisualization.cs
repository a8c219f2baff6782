using Korvel.Framework.Scenes;

namespace Korvel_Tutorials;

/// <summary>
/// Shows where the screen is pressed: a small burst of its particle effect at each press of the primary pointer,
/// while switched on and a main camera exists. Its object survives scene changes.
/// </summary>
public class TouchVisualization : Behaviour
{
    /// <summary>The marker is on; scene data.</summary>
    public bool touchVisualization;

    /// <summary>The burst played at a press; scene data.</summary>
    public ParticleSystem? _touchEffect;

    /// <summary>Keeps its object across scene changes.</summary>
    protected override void Awake() => DontDestroyOnLoad(gameObject);

    /// <summary>A press this frame plays the burst where the pointer is, on the plane z = 0.</summary>
    protected override void Update()
    {
        if (!touchVisualization || _touchEffect == null || !Input.GetWorldMouseButtonDown(0)) return;
        var cam = Camera.main;
        if (cam == null) return;
        var at = cam.ScreenToWorldPoint(Input.mousePosition);
        _touchEffect.transform.position = new Vector3(at.x, at.y, 0f);
        _touchEffect.Play();
    }

    /// <summary>
    /// The marker as scene data: switched on, with a burst of pale rings that shrink away. One that came along from an
    /// earlier scene is switched on and used again, so a second visit leaves one marker, not two.
    /// </summary>
    public static TouchVisualization Create()
    {
        if (FindObjectOfType<TouchVisualization>(true) is { } kept)
        {
            kept.touchVisualization = true;
            return kept;
        }
        var marker = new GameObject("TouchVisualization").AddComponent<TouchVisualization>();
        var effect = ShrinkingBurst.Create("TouchEffect",
            Sprite.CreateVector("touch_ring", new VectorShape().Ring(Vector2.zero, 0.5f, 0.12f, new Color(1f, 1f, 1f, 0.85f))),
            0.3f, 0.35f, new MinMaxCurve(1.5f, 3f), new MinMaxCurve(0.2f, 0.4f), 8);
        effect.transform.SetParent(marker.transform, false);
        effect.sortingLayerName = FingerTemplate.SortingLayerName;
        effect.sortingOrder = FingerTemplate.SortingOrder - 1;
        marker._touchEffect = effect;
        marker.touchVisualization = true;
        return marker;
    }
}
