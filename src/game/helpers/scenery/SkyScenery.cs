namespace Scouts.Helpers;

/// <summary>
/// Scene data for a living sky: a band of drifting clouds from the art library, wrapping round the view, and a
/// sun that turns slowly. Drawn between the sky and the far land.
/// </summary>
public static class SkyScenery
{
    /// <summary>The sorting order of the band and the sun: above the sky, below the far hills.</summary>
    public const int SortingOrder = -95;

    /// <summary>World units a second the menu's and the map's clouds drift.</summary>
    public const float CloudSpeed = 0.35f;

    /// <summary>Degrees a second the sun turns.</summary>
    public const float SunSpeed = 12f;

    /// <summary>A band of clouds across the view at about the height, drifting right; its controller.</summary>
    public static CloudsController AddCloudBand(float y, uint seed)
    {
        var band = new GameObject("Clouds");
        // Spread a little wider than a 16:9 view, each at its own height and size, so the wrap is never seen.
        var places = new[] { (-7.2f, 0.25f, 0.8f), (-2.6f, -0.15f, 0.65f), (1.9f, 0.35f, 0.9f), (6.4f, -0.1f, 0.7f), (10.6f, 0.2f, 0.75f) };
        for (int i = 0; i < places.Length; i++)
        {
            var (x, dy, size) = places[i];
            var cloud = new GameObject($"cloud.{i}").AddComponent<SpriteRenderer>();
            cloud.sprite = ArtLibrary.Sprite("cloud", new ArtParams(size, null, seed + (uint)i));
            cloud.sortingOrder = SortingOrder;
            cloud.transform.SetParent(band.transform, false);
            cloud.transform.position = new Vector3(x, y + dy, 0f);
        }
        var clouds = band.AddComponent<CloudsController>();
        clouds._direction = MoveDiraction.Right;
        clouds._speed = CloudSpeed;
        return clouds;
    }

    /// <summary>A slowly turning sun at the point; its rotator.</summary>
    public static Rotator AddSun(Vector3 position, float size)
    {
        var sun = new GameObject("sun").AddComponent<SpriteRenderer>();
        sun.sprite = ArtLibrary.Sprite("sun", new ArtParams(size));
        // Behind the clouds, which drift across it.
        sun.sortingOrder = SortingOrder - 1;
        sun.transform.position = position;
        var rotator = sun.gameObject.AddComponent<Rotator>();
        rotator._speed = SunSpeed;
        return rotator;
    }
}
