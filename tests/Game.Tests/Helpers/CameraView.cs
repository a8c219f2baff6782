namespace Game.Tests.Helpers;

/// <summary>What the scene's main camera sees, in world units, to check that art fills it and targets lie in it.</summary>
public readonly record struct CameraView(float Left, float Right, float Bottom, float Top)
{
    /// <summary>The main camera's view now.</summary>
    public static CameraView OfMainCamera()
    {
        var camera = Camera.main!;
        float high = camera.orthographicSize, wide = high * camera.aspect;
        var at = camera.transform.position;
        return new CameraView(at.x - wide, at.x + wide, at.y - high, at.y + high);
    }

    /// <summary>Whether the bounds lie wholly in the view.</summary>
    public bool Shows(Bounds b) => b.min.x >= Left && b.max.x <= Right && b.min.y >= Bottom && b.max.y <= Top;

    /// <summary>Whether the bounds reach past both sides of the view.</summary>
    public bool SpannedBy(Bounds b) => b.min.x <= Left && b.max.x >= Right;

    /// <summary>Whether the bounds cover the whole view.</summary>
    public bool CoveredBy(Bounds b) => SpannedBy(b) && b.min.y <= Bottom && b.max.y >= Top;

    public override string ToString() => $"view x {Left:0.##}..{Right:0.##}, y {Bottom:0.##}..{Top:0.##}";
}
