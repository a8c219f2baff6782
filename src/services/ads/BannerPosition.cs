namespace Korvel.Services.Ads;

/// <summary>Where the small banner sits on the screen.</summary>
public enum BannerPosition
{
    TopCenter = 0,
    TopLeft = 1,
    TopRight = 2,
    BottomCenter = 3,
    BottomLeft = 4,
    BottomRight = 5,
    Undefined = 7,
}
