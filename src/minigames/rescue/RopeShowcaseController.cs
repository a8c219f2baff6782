using Scouts.Helpers;

namespace Scouts.Minigames.Rescue;

/// <summary>Shows the rope and the inventory at work: keys pull the rope in and let it slip; taps on the things are logged.</summary>
public sealed class RopeShowcaseController : Behaviour
{
    /// <summary>The log tag of the showcase.</summary>
    public const string Tag = "RopeShowcase ► ";

    /// <summary>The rope; scene data.</summary>
    public RopeController? _rope;

    /// <summary>The inventory panel; scene data.</summary>
    public InventoryPanel? _inventory;

    protected override void Start()
    {
        if (_rope != null)
        {
            _rope.isActive = true;
            _rope.SetLayer("Middle", 0);
        }
        if (_inventory == null) return;
        foreach (var thing in _inventory.GetThingsList())
        {
            var name = thing.name;
            thing.OnRight += () => Debug.Log($"{Tag}the {name} is the right thing.");
            thing.OnWrong += () => Debug.Log($"{Tag}the {name} is a wrong thing.");
            thing.OnEffectCompleted += () => Debug.Log($"{Tag}the {name}'s effect has ended.");
        }
        _inventory.Hide(Side.Right, null, SpeedMode.Fast);
        _inventory.Show(() => _inventory.PutThings());
    }

    protected override void Update()
    {
        if (_rope == null) return;
        // The last pulling link stays in, as in the rescue, where it comes in only behind the dark screen.
        if ((Input.GetKeyDown(KeyCode.UpArrow) || Input.GetKeyDown(KeyCode.Space)) && !_rope.IsOneLast()) _rope.RemoveNode();
        if (Input.GetKeyDown(KeyCode.DownArrow)) _rope.AddNode();
    }
}
