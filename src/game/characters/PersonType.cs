namespace Scouts.Characters;

/// <summary>Who a person is.</summary>
public enum PersonType
{
    /// <summary>The hero.</summary>
    Wobbin = 0,
    /// <summary>The hero's brother.</summary>
    Dorrin = 1,
    /// <summary>Papa.</summary>
    Feltus = 2,
    /// <summary>Mama.</summary>
    Nimmy = 3,
    /// <summary>One of the four friends.</summary>
    Pabbo = 4,
    /// <summary>One of the four friends.</summary>
    Rufkin = 5,
    /// <summary>One of the four friends.</summary>
    Quenna = 6,
    /// <summary>One of the four friends.</summary>
    Tobrel = 7,
    /// <summary>Grandpa.</summary>
    Grandpa = 8,
}
