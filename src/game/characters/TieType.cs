namespace Scouts.Characters;

/// <summary>A neckerchief colour.</summary>
public enum TieType
{
    /// <summary>No change of the neckerchief.</summary>
    Empthy = 0,
    /// <summary>The red neckerchief of the campers.</summary>
    Red = 1,
    /// <summary>The blue neckerchief.</summary>
    Blue = 2,
    /// <summary>The yellow neckerchief of the hero's family.</summary>
    Yellow = 3,
}
