namespace Scouts.Shooter;

/// <summary>The tags and layers of the cake-throwing game's objects.</summary>
public static class Tags
{
    public const string LeftBorder = "LeftBorder";
    public const string RightBorder = "RightBorder";
    public const string Building = "Building";
    public const string Obstacle = "Obstacle";
    public const string BossBody = "BossBody";
    public const string Cake = "Cake";
    public const string Bonus = "Bonus";
    public const string BackCharacter = "BackCharacter";
    public const string MiddleCharacter = "MiddleCharacter";
    public const string RunningCharacter = "RunningCharacter";
    public const string FrontCharacter = "FrontCharacter";

    /// <summary>The layer whose objects a touch can pick.</summary>
    public const string Touches = "Touches";

    /// <summary>The layer of what a touch passes over.</summary>
    public const string Default = "Default";

    /// <summary>The layer number the scene names "Touches".</summary>
    public const int TouchesLayer = 8;

    /// <summary>Names the "Touches" layer for the running world.</summary>
    public static void NameLayers() => LayerMask.SetLayerName(TouchesLayer, Touches);

    /// <summary>The layer's number.</summary>
    public static int Layer(string name) => LayerMask.NameToLayer(name);
}
