namespace Korvel.Framework.Hubs;

/// <summary>Ad types, as flags shared with the ad connection.</summary>
[Flags]
public enum AdTypeFlags
{
    /// <summary>No ad type.</summary>
    None = 0,
    /// <summary>The small banner.</summary>
    Small = 1,
    /// <summary>Full-screen ads between scenes.</summary>
    Interstitial = 2,
    /// <summary>Rewarded video.</summary>
    Rewarded = 4,
    /// <summary>Native ads.</summary>
    Native = 8,
    /// <summary>All four types.</summary>
    Everything = 15,
}
