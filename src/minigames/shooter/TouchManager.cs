using Korvel.Framework.UI;
namespace Scouts.Shooter;

/// <summary>
/// Turns the child's touches into throws: a touch on the scenery throws at the touched point, on anything else
/// at the object; with an empty store nothing is thrown, and now and then the reload hint shows.
/// </summary>
public sealed class TouchManager : Behaviour
{
    /// <summary>Seconds of level time between two chances of the reload hint.</summary>
    public const float HintPause = 7f;

    /// <summary>The hint's chance in percent.</summary>
    public const int HintChance = 25;

    /// <summary>Level time of the last reload hint.</summary>
    public float lastTimeNoCakesWords;

    private int previousPickable;

    protected override void OnEnable()
    {
        previousPickable = TouchGestures.pickableLayers;
        TouchGestures.pickableLayers = 1 << Tags.TouchesLayer;
        TouchGestures.TouchStart += OnTouchStart;
    }

    protected override void OnDisable()
    {
        TouchGestures.TouchStart -= OnTouchStart;
        TouchGestures.pickableLayers = previousPickable;
    }

    private void OnTouchStart(TouchGesture gesture)
    {
        var pb = PlayerBehaviour.pb!;
        if (pb.cakesNumber < 1)
        {
            float now = Time.timeSinceLevelLoad;
            if (now - lastTimeNoCakesWords <= HintPause) return;
            lastTimeNoCakesWords = now;
            if (Random.Range(0, 100) < HintChance) UIManager.uim?.ShowReloadHelp();
            return;
        }
        var picked = gesture.pickedObject;
        if (picked == null) return;
        if (picked.CompareTag(Tags.Obstacle) || picked.CompareTag(Tags.BossBody) || picked.CompareTag(Tags.Building))
        {
            var point = GetScreen.ScreenToWorldPoint(new Vector3(gesture.position.x, gesture.position.y, 0f));
            pb.ShootAtObject(picked, new Vector3(point.x, point.y, 0f));
        }
        else pb.ShootAtObject(picked);
    }
}
