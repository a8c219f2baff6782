namespace Scouts.Minigames.Mushrooms;

/// <summary>A mushroom's size, which is also its place in the row; the brother visits them in this order.</summary>
public enum MushroomSize
{
    First = 0,
    Second = 1,
    Third = 2,
    Fourth = 3,
    Fifth = 4,
}

/// <summary>What the jumping brother is doing.</summary>
public enum PersonState
{
    Empthy = 0,
    Idle = 1,
    Jump = 2,
    Salto = 3,
    FinalSalto = 4,
}

/// <summary>The leg of a bounce the brother is flying.</summary>
public enum FlyingDirection
{
    Up = 0,
    Down = 1,
}
