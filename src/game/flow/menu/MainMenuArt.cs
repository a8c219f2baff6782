namespace Scouts.Flow;

/// <summary>The drawings only the main menu uses: the owl, drawn tall so that its crouch and its peek both read.</summary>
public static class MainMenuArt
{
    private static readonly Color Feathers = ArtPalette.Hex(0x8C6A4F);
    private static readonly Color Belly = ArtPalette.Hex(0xE3C9A2);
    private static readonly Color Beak = ArtPalette.Hex(0xF2A23A);

    /// <summary>The owl standing with its feet at the pivot, about 1 wide and 2 tall, facing the child.</summary>
    public static VectorShape Owl() => new VectorShape()
        .Blob(new[] { new Vector2(-0.34f, 1.62f), new Vector2(-0.24f, 1.98f), new Vector2(-0.08f, 1.7f) }, Feathers)
        .Blob(new[] { new Vector2(0.34f, 1.62f), new Vector2(0.24f, 1.98f), new Vector2(0.08f, 1.7f) }, Feathers)
        .BlobEllipse(new Vector2(0f, 0.95f), 0.46f, 0.9f, Feathers)
        .BlobEllipse(new Vector2(0f, 0.7f), 0.3f, 0.55f, Belly, 0f)
        .BlobEllipse(new Vector2(-0.42f, 0.85f), 0.12f, 0.45f, ArtPalette.Darker(Feathers, 0.15f))
        .BlobEllipse(new Vector2(0.42f, 0.85f), 0.12f, 0.45f, ArtPalette.Darker(Feathers, 0.15f))
        .BlobCircle(new Vector2(-0.19f, 1.42f), 0.17f, ArtPalette.Cloud)
        .BlobCircle(new Vector2(0.19f, 1.42f), 0.17f, ArtPalette.Cloud)
        .FlatCircle(new Vector2(-0.17f, 1.42f), 0.08f, ArtPalette.Ink, 0f)
        .FlatCircle(new Vector2(0.17f, 1.42f), 0.08f, ArtPalette.Ink, 0f)
        .Blob(new[] { new Vector2(-0.07f, 1.28f), new Vector2(0.07f, 1.28f), new Vector2(0f, 1.12f) }, Beak)
        .Capsule(new Vector2(-0.14f, 0.04f), new Vector2(-0.1f, 0.12f), 0.05f, Beak, 0f)
        .Capsule(new Vector2(0.14f, 0.04f), new Vector2(0.1f, 0.12f), 0.05f, Beak, 0f);

    /// <summary>A branch for the owl to stand on, its middle at the pivot.</summary>
    public static VectorShape Branch() => new VectorShape()
        .Capsule(new Vector2(-0.9f, -0.05f), new Vector2(0.8f, 0.05f), 0.1f, ArtPalette.Bark)
        .BlobEllipse(new Vector2(0.85f, 0.12f), 0.22f, 0.12f, ArtPalette.Leaf);

    /// <summary>A red stroke from corner to corner, outlined in white so it reads on the button.</summary>
    public static VectorShape CrossOut() => new VectorShape()
        .Capsule(new Vector2(-0.36f, 0.36f), new Vector2(0.36f, -0.36f), 0.1f, ArtPalette.Cloud, 0f)
        .Capsule(new Vector2(-0.36f, 0.36f), new Vector2(0.36f, -0.36f), 0.06f, ArtPalette.ButtonRed, 0f);
}
