namespace Scouts.Minigames.Dressing;

/// <summary>The clothing types of the dressing scene.</summary>
public enum DressItemType
{
    BrownHat = 0,
    Lounger = 1,
    Backpack = 2,
    Shoes = 3,
    Flag = 4,
    Tie = 5,
}

/// <summary>Whether a dressable person has completed an outfit yet.</summary>
public enum DressPersonState
{
    NotDressed = 0,
    Dressed = 1,
}

/// <summary>Who an item of a panel is meant for.</summary>
public enum DressItemAppointment
{
    ForWobbin = 0,
    ForDorrin = 1,
    ForAll = 2,
}
