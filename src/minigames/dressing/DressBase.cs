using Scouts.Characters;

namespace Scouts.Minigames.Dressing;

/// <summary>
/// A person who is dressed item by item: it takes a clothing type only while that keeps it on the way to one of
/// its allowed outfits, shows what it puts on (a scene object or its skeleton's attachments), and counts as dressed
/// from the moment an outfit is complete. Nothing is ever taken off.
/// </summary>
public class DressBase : PersonBase
{
    /// <summary>Not dressed until an outfit is complete; never goes back.</summary>
    public DressPersonState state;

    /// <summary>A point on the person; scene data.</summary>
    public Transform? _bindingPoint;

    /// <summary>The allowed outfits; scene data. Their order decides which element's object shows a type.</summary>
    public List<CostumePattern> _costumePatterns = new();

    /// <summary>One entry per clothing type, none worn at first.</summary>
    public List<CostumePerson> _currentCostume = new()
    {
        new CostumePerson(DressItemType.Backpack, false),
        new CostumePerson(DressItemType.BrownHat, false),
        new CostumePerson(DressItemType.Flag, false),
        new CostumePerson(DressItemType.Lounger, false),
        new CostumePerson(DressItemType.Shoes, false),
        new CostumePerson(DressItemType.Tie, false),
    };

    /// <summary>Raised after each accepted item while some outfit is complete, so possibly more than once.</summary>
    public event Action? OnDressed;

    /// <summary>
    /// Puts an item of the type on when it passes <see cref="GetSuitable"/>: shows it by the object of the first
    /// outfit's first element of the type, or else on the skeleton, marks it worn and checks the outfits. False,
    /// with nothing changed, when it is refused.
    /// </summary>
    public virtual bool SetCostumeElement(DressItemType type)
    {
        if (!GetSuitable(type)) return false;
        var shownBy = FirstElementOf(type).personСonformity;
        if (shownBy.IsAlive()) shownBy!.SetActive(true);
        else DressSkeleton(type);
        Entry(type)!.enabled = true;
        CheckOutfits();
        return true;
    }

    /// <summary>Whether an item of the type would be taken: not worn yet, and some outfit holds it and everything worn.</summary>
    public bool GetSuitable(DressItemType type)
    {
        var entry = Entry(type);
        if (entry == null || entry.enabled) return false;
        foreach (var pattern in _costumePatterns)
            if (Holds(pattern, type) && HoldsAllWorn(pattern)) return true;
        return false;
    }

    /// <summary>The person's binding point.</summary>
    public Transform? GetBindingPoint() => _bindingPoint;

    private void CheckOutfits()
    {
        foreach (var pattern in _costumePatterns)
        {
            if (!IsComplete(pattern)) continue;
            state = DressPersonState.Dressed;
            OnDressed?.Invoke();
            return;
        }
    }

    // Complete when as many distinct types of it are worn as it has elements, so an outfit naming a type twice never is.
    private bool IsComplete(CostumePattern pattern)
    {
        int worn = 0;
        foreach (var entry in _currentCostume)
            if (entry.enabled && Holds(pattern, entry.type)) worn++;
        return worn == pattern.costumeElements.Count;
    }

    private bool HoldsAllWorn(CostumePattern pattern)
    {
        foreach (var entry in _currentCostume)
            if (entry.enabled && !Holds(pattern, entry.type)) return false;
        return true;
    }

    private static bool Holds(CostumePattern pattern, DressItemType type)
    {
        foreach (var element in pattern.costumeElements)
            if (element.type == type) return true;
        return false;
    }

    // The first outfit in list order that has the type, which need not be the one that let the type pass.
    private CostumeElement FirstElementOf(DressItemType type)
    {
        foreach (var pattern in _costumePatterns)
            foreach (var element in pattern.costumeElements)
                if (element.type == type) return element;
        return default;
    }

    private CostumePerson? Entry(DressItemType type)
    {
        foreach (var entry in _currentCostume)
            if (entry.type == type) return entry;
        return null;
    }

    private void DressSkeleton(DressItemType type)
    {
        var animator = GetPersonAnimator();
        if (animator == null) return;
        switch (type)
        {
            case DressItemType.BrownHat:
                animator.SetAttachment("shlapa", "shlap3");
                animator.SetAttachment("shlap4", "shlap4");
                break;
            case DressItemType.Backpack:
                animator.SetAttachment("rukzak", "rukzak");
                break;
            case DressItemType.Shoes:
                animator.SetAttachment("gad1", "gad1");
                animator.SetAttachment("gad2", "gad2");
                break;
            case DressItemType.Tie:
                animator.SetAttachment(TieSlot, "bandan");
                break;
        }
    }
}
