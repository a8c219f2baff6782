using Korvel;

namespace Scouts.Minigames.Dressing;

/// <summary>A place of a cupboard, taken or free.</summary>
[Serializable]
public sealed class DressCupboardCell
{
    /// <summary>True once the place has been handed out.</summary>
    public bool isBusy;

    /// <summary>Where the place is.</summary>
    public Transform? cell;
}

/// <summary>A cupboard that hands out its free places in random order.</summary>
public sealed class DressCupboard : Behaviour
{
    /// <summary>The places; scene data.</summary>
    public List<DressCupboardCell> _cupboardCells = new();

    /// <summary>A free place picked at random, now taken; none when the cupboard is full.</summary>
    public Transform? GetFreeCell()
    {
        var free = _cupboardCells.FindAll(c => !c.isBusy).Shuffle(false);
        if (free.Count == 0) return null;
        free[0].isBusy = true;
        return free[0].cell;
    }

    /// <summary>Whether every place is taken.</summary>
    public bool IsFull() => _cupboardCells.TrueForAll(c => c.isBusy);
}
