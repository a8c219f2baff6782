using Korvel.Framework.UI;

namespace Scouts.Helpers;

/// <summary>
/// A band of drifting clouds: every object below this one is a cloud that drifts along its own right axis (or
/// against it) in game time; a cloud that has left the visible area wraps round to one own width beyond the centre
/// of the cloud furthest the other way, taking that cloud's height.
/// </summary>
public class CloudsController : Behaviour
{
    /// <summary>Which way the clouds drift; scene data.</summary>
    public MoveDiraction _direction;

    /// <summary>World units a second; scene data.</summary>
    public float _speed;

    private readonly List<Transform> _clouds = new();
    private readonly List<SpriteRenderer> _cloudsRendrers = new();

    /// <summary>The clouds, in hierarchy order.</summary>
    public IReadOnlyList<Transform> Clouds => _clouds;

    /// <summary>Takes every descendant as a cloud; one without a sprite to measure it by is left out, with an error.</summary>
    protected override void Awake()
    {
        foreach (var cloud in transform.GetComponentsInChildren<Transform>(true))
        {
            if (cloud == transform) continue;
            var sprite = cloud.GetComponent<SpriteRenderer>();
            if (sprite == null)
            {
                Debug.LogError($"CloudsController ► '{cloud.gameObject.name}' under '{gameObject.name}' has no sprite renderer, so it cannot drift with the clouds");
                continue;
            }
            _clouds.Add(cloud);
            _cloudsRendrers.Add(sprite);
        }
    }

    /// <summary>Drifts each cloud, then wraps it when it has left the view.</summary>
    protected override void Update()
    {
        float step = _speed * Time.deltaTime;
        bool left = _direction == MoveDiraction.Left;
        var camera = GetScreen.FindCamera();
        for (int i = 0; i < _clouds.Count; i++)
        {
            var cloud = _clouds[i];
            var way = left ? -cloud.right : cloud.right;
            cloud.position += way * step;
            if (camera != null) Wrap(i, left);
        }
    }

    private void Wrap(int index, bool left)
    {
        var cloud = _clouds[index];
        float width = _cloudsRendrers[index].bounds.size.x;
        var p = cloud.position;
        if (left && p.x + width / 2f < GetScreen.left) cloud.position = _clouds[Furthest(true)].position + new Vector3(width, 0f, 0f);
        else if (!left && p.x - width / 2f > GetScreen.right) cloud.position = _clouds[Furthest(false)].position - new Vector3(width, 0f, 0f);
    }

    // The cloud whose bounds reach furthest right, or start furthest left.
    private int Furthest(bool right)
    {
        int best = 0;
        for (int i = 1; i < _cloudsRendrers.Count; i++)
        {
            var b = _cloudsRendrers[i].bounds;
            var top = _cloudsRendrers[best].bounds;
            if (right ? b.max.x > top.max.x : b.min.x < top.min.x) best = i;
        }
        return best;
    }
}
