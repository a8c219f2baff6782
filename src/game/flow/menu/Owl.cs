using Engine.Tweening;

namespace Scouts.Flow;

/// <summary>The owl in the menu's tree: now and then it stretches up to peek out and settles back to its crouch.</summary>
public class Owl : Behaviour
{
    /// <summary>The vertical scale every peek ends at; the scene gives the owl this scale so its first peek keeps it.</summary>
    public const float Crouch = 0.4f;

    /// <summary>The vertical scale of a peek.</summary>
    public const float Peek = 0.7f;

    /// <summary>Seconds of game time between two peeks; scene data.</summary>
    public float _lookOutPeriod;

    protected override void Start() => InvokeRepeating(nameof(LookOut), _lookOutPeriod, _lookOutPeriod);

    /// <summary>One peek: up over a second, a second's look, back down over half a second.</summary>
    public void LookOut()
    {
        DOTween.Sequence().SetTarget(transform).SetLink(gameObject)
            .Append(transform.DOScaleY(Peek, 1f))
            .AppendInterval(1f)
            .Append(transform.DOScaleY(Crouch, 0.5f));
    }
}
