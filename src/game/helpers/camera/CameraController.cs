using Engine.Tweening;
using Korvel.Framework.UI;

namespace Scouts.Helpers;

/// <summary>
/// The scene's camera focus: glides or jumps the main camera to a point with a given zoom, and lines the view up
/// with the left or right edge of a wide sprite. One per scene.
/// </summary>
public class CameraController : Behaviour
{
    /// <summary>Seconds of a gliding focus; scene data.</summary>
    public float _focusDuration = 1f;

    /// <summary>
    /// Points the main camera at the target's x and y (its own z kept) with the orthographic size, given for the
    /// design shape and fitted to the screen's (<see cref="AspectRefit"/>). Slow glides both linearly over the focus
    /// duration and calls back when both end; Quick sets both within the call, then calls back. A running glide is
    /// not stopped: the one started later is applied later each frame, so it wins.
    /// </summary>
    public void FocusOn(Vector3 target, float orthographicSize, Action? OnComplete = null, FocusMode mode = FocusMode.Slow)
    {
        var camera = MainCamera();
        var goal = new Vector3(target.x, target.y, camera.transform.position.z);
        var refit = camera.GetComponent<AspectRefit>();
        if (mode == FocusMode.Quick)
        {
            camera.transform.position = goal;
            camera.orthographicSize = orthographicSize * Fit(refit);
            OnComplete?.Invoke();
            return;
        }
        // The glide runs in design sizes, so a window resized on the way still ends fitted to its new shape.
        var zoom = DOTween.To(() => camera.orthographicSize / Fit(refit), size => camera.orthographicSize = size * Fit(refit), orthographicSize, _focusDuration)
            .SetTarget(camera);
        var glide = DOTween.Sequence()
            .Append(camera.transform.DOMove(goal, _focusDuration).SetEase(Ease.Linear))
            .Join(zoom.SetEase(Ease.Linear))
            .SetLink(gameObject);
        if (OnComplete != null) glide.OnComplete(new TweenCallback(OnComplete));
    }

    private static float Fit(AspectRefit? refit) => refit.IsAlive() ? refit!.Factor : 1f;

    /// <summary>Moves the main camera's x at once to where its view's edge meets the sprite's edge on that side; y and z stay.</summary>
    public void SnapToSide(SnapSide side, SpriteRenderer spriteRenderer)
    {
        var camera = MainCamera();
        var p = camera.transform.position;
        camera.transform.position = new Vector3(GetPositionNearSide(side, spriteRenderer), p.y, p.z);
    }

    /// <summary>The camera x at which the view's edge on that side meets the sprite's bounding box on the same side.</summary>
    public float GetPositionNearSide(SnapSide side, SpriteRenderer spriteRenderer)
    {
        float halfWidth = MainCamera().orthographicSize * Screen.width / (float)Screen.height;
        var bounds = spriteRenderer.bounds;
        return side == SnapSide.Left ? bounds.min.x + halfWidth : bounds.max.x - halfWidth;
    }

    /// <summary>Replaces the duration of later gliding focuses.</summary>
    public void SetFocusDuration(float focusDuration) => _focusDuration = focusDuration;

    private static Camera MainCamera() =>
        GetScreen.FindCamera() ?? throw new InvalidOperationException("Camera ► the scene has no camera to focus.");
}
