using Engine.Skeletons;
using Engine.Tweening;

namespace Korvel_Tutorials;

/// <summary>
/// The component of each pooled hint finger: whether the pool may hand it out, its visibility, its animation by
/// name and the speed of its skeleton.
/// </summary>
public class Finger : Behaviour
{
    /// <summary>The finger's skeletal animation; set in the template. Its time scale is the finger's.</summary>
    public SkeletonAnimation? skeleton;

    private bool _avaliable = true;

    /// <summary>The finger is free in the pool.</summary>
    public bool isAvaliable => _avaliable;

    /// <summary>Takes the finger out of the pool; it stays hidden until a gesture shows it.</summary>
    public void Occupy() => _avaliable = false;

    /// <summary>Puts the finger back in the pool, hidden and upright, so the next hint given it starts untilted.</summary>
    public void Release()
    {
        _avaliable = true;
        HintWatch.End(this);
        transform.rotation = Quaternion.identity;
        gameObject.SetActive(false);
    }

    /// <summary>Makes the finger visible; its place in the pool is unchanged.</summary>
    public void Show() => gameObject.SetActive(true);

    /// <summary>Hides the finger; its place in the pool is unchanged.</summary>
    public void Hide()
    {
        HintWatch.End(this);
        gameObject.SetActive(false);
    }

    /// <summary>Freezes the finger's animation.</summary>
    public void Pause() => SetTimeScale(0f);

    /// <summary>Lets the finger's animation run at its own speed again.</summary>
    public void Resume() => SetTimeScale(1f);

    /// <summary>The speed of the finger's skeleton: 0 frozen, 1 normal.</summary>
    public float timeScale => skeleton != null && skeleton.IsValid ? skeleton.TimeScale : 1f;

    private void SetTimeScale(float scale)
    {
        if (skeleton != null && skeleton.IsValid) skeleton.TimeScale = scale;
    }

    /// <summary>Plays the animation, then the second one when given (<see cref="FingerAnimations.None"/>: none); the last one loops when asked.</summary>
    public void SetAnimation(FingerAnimations anim, FingerAnimations anim2 = FingerAnimations.None, bool loop = false) =>
        SetAnimation(anim.ToString(), anim2 == FingerAnimations.None ? "" : anim2.ToString(), loop);

    /// <summary>Plays the named animation, then the second one when not empty; the last one loops when asked.</summary>
    public void SetAnimation(string anim, string anim2 = "", bool loop = false) =>
        FingerUtils.SetSkeletonAnimation(skeleton, anim, anim2, false, 0f, 0f, loop);

    /// <summary>Scales the finger evenly.</summary>
    public void SetScale(float scale) => transform.localScale = new Vector3(scale, scale, scale);

    /// <summary>Scales the finger by the vector.</summary>
    public void SetScale(Vector3 scale) => transform.localScale = scale;

    /// <summary>Turns the finger in the world to the Euler angles, in degrees.</summary>
    public void SetEulerAngle(Vector3 eulerAngle) => transform.eulerAngles = eulerAngle;

    /// <summary>Moves the finger to the world point over the seconds with the ease, then calls back.</summary>
    public Tween MoveTo(Vector3 target, float moveTime, Ease moveEase, TweenCallback? callback = null)
    {
        var move = transform.DOMove(target, moveTime).SetEase(moveEase);
        if (callback != null) move.OnComplete(callback);
        return move;
    }
}
