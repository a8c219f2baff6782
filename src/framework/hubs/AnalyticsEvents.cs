namespace Korvel.Framework.Hubs;

/// <summary>The analytics events the framework and the game report; a member's name is the event's name.</summary>
public enum AnalyticsEvents
{
    /// <summary>Once per launch, a frame after the hub is first used.</summary>
    StartApplication = 0,
    /// <summary>The application closes.</summary>
    CloseApplication = 1,
    /// <summary>A screen (the active scene) is shown.</summary>
    LogScreen = 2,
    /// <summary>A promotion was seen or followed.</summary>
    Promo = 3,
    /// <summary>The application's version.</summary>
    VersionApplication = 4,
    /// <summary>Any other event.</summary>
    Custom = 7,
    /// <summary>A level was completed.</summary>
    LevelComplete = 10,
    /// <summary>Content was downloaded.</summary>
    DownloadFromServer = 11,
    /// <summary>A notification was shown or opened.</summary>
    Notification = 12,
}
