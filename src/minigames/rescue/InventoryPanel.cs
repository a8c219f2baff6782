using Engine.Tweening;
using Scouts.Helpers;

namespace Scouts.Minigames.Rescue;

/// <summary>
/// The inventory: a sliding panel with things from papa's backpack, which pop in one after the other and then
/// answer the child's tap.
/// </summary>
public sealed class InventoryPanel : Panel
{
    /// <summary>Seconds a thing takes to pop in.</summary>
    public const float PopSeconds = 0.2f;

    /// <summary>The things, in the order they pop in; scene data.</summary>
    public List<InventoryThing> _inventoryThings = new();

    protected override void Start()
    {
        foreach (var thing in _inventoryThings) thing.transform.localScale = Vector3.zero;
    }

    /// <summary>The things, in the order they pop in.</summary>
    public List<InventoryThing> GetThingsList() => _inventoryThings;

    /// <summary>Pops the things in one by one, from double size down to their own, then makes all clickable and calls back.</summary>
    public void PutThings(Action? OnPut = null)
    {
        var all = DOTween.Sequence();
        foreach (var thing in _inventoryThings)
        {
            var t = thing.transform;
            all.Append(DOTween.Sequence()
                .AppendCallback(() => t.localScale = Vector3.one * 2f)
                .Append(t.DOScale(1f, PopSeconds).SetEase(Ease.Linear)));
        }
        all.OnComplete(() =>
        {
            foreach (var thing in _inventoryThings) thing.isClickable = true;
            OnPut?.Invoke();
        }).SetLink(gameObject);
    }
}
