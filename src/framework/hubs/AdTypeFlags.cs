namespace Korvel.Framework.Hubs;

/// <summary>Ad types, as flags shared with the ad connection.</summary>
[Flags]
public enum AdTypeFlags
{
    None = 0,
    Small = 1,
    Interstitial = 2,
    Rewarded = 4,
    Native = 8,
    Everything = 15,
}
