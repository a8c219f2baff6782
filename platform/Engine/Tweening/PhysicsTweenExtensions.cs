namespace Engine.Tweening;

/// <summary>Tweens of a 2D body's position and turn. Each has the body as target and places the body directly each update.</summary>
public static class PhysicsTweenExtensions
{
    /// <summary>Turns the body to the angle in degrees (from its current angle, without wrapping).</summary>
    public static TweenerCore<float> DORotate(this Rigidbody2D target, float endValue, float duration)
    {
        var t = DOTween.To(() => target.rotation, v => target.rotation = v, endValue, duration);
        t.target = target;
        return t;
    }

    /// <summary>Moves the body to the point.</summary>
    public static TweenerCore<Vector2> DOMove(this Rigidbody2D target, Vector2 endValue, float duration, bool snapping = false)
    {
        var t = DOTween.To(() => target.position, v => target.position = v, endValue, duration);
        t.target = target;
        t.snapping = snapping;
        return t;
    }

    /// <summary>Moves the body's x to the end value.</summary>
    public static TweenerCore<float> DOMoveX(this Rigidbody2D target, float endValue, float duration, bool snapping = false)
    {
        var t = DOTween.To(() => target.position.x, x => target.position = new Vector2(x, target.position.y), endValue, duration);
        t.target = target;
        t.snapping = snapping;
        return t;
    }

    /// <summary>Moves the body's y to the end value.</summary>
    public static TweenerCore<float> DOMoveY(this Rigidbody2D target, float endValue, float duration, bool snapping = false)
    {
        var t = DOTween.To(() => target.position.y, y => target.position = new Vector2(target.position.x, y), endValue, duration);
        t.target = target;
        t.snapping = snapping;
        return t;
    }
}
