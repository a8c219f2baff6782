using Engine.Skeletons;

namespace Scouts.Minigames.Mushrooms;

/// <summary>A mushroom of the row: its place, where the brother stands on it, how many taps end his stay, and its squash.</summary>
public sealed class Mushroom : Behaviour
{
    /// <summary>The skeleton animation of the squash.</summary>
    public const string SquashAnimation = "animation";

    /// <summary>The mushroom's place in the row; scene data.</summary>
    public MushroomSize size;

    /// <summary>Where the brother stands on it; scene data.</summary>
    public Transform? _bindingPoint;

    /// <summary>The taps that end the brother's stay on it (at least 1); scene data.</summary>
    public int _maxJumps = 1;

    private SkeletonAnimation? _skeletonAnimation;

    protected override void Awake() => _skeletonAnimation = GetComponent<SkeletonAnimation>();

    /// <summary>Where the brother stands on the mushroom.</summary>
    public Transform GetBindingPoint() => _bindingPoint!;

    /// <summary>The taps that end the brother's stay.</summary>
    public int GetMaxJumps() => _maxJumps;

    /// <summary>The squash when the brother lands or pushes off: the mushroom's animation once.</summary>
    public void TouchAnimation()
    {
        if (_skeletonAnimation != null) _skeletonAnimation.AnimationState.SetAnimation(0, SquashAnimation, false);
    }
}
