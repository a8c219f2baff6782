namespace Scouts.Minigames.Dressing;

/// <summary>
/// The pictures only the dressing scene uses: the clothing items of the panels (the scout hat, the shoes, the
/// rolled mat, the neckerchief), the rocking horse on its rockers and the wardrobe. Items are
/// centred on their middle; things that stand on the floor have their pivot at their foot.
/// </summary>
public static class DressArt
{
    private static readonly Color Leather = ArtPalette.Hex(0x8A5230);
    private static readonly Color Horse = ArtPalette.Hex(0xF2E2C4);
    private static readonly Color Mane = ArtPalette.Hex(0xC8503F);
    private static readonly Color Saddle = ArtPalette.Hex(0x3D8FE0);

    /// <summary>The brown scout hat: a wide brim under a dented crown with a band.</summary>
    public static VectorShape Hat()
    {
        var s = new VectorShape();
        s.BlobEllipse(new Vector2(0f, -0.2f), 0.62f, 0.16f, ArtPalette.Darker(ArtPalette.HatKhaki, 0.1f));
        s.Blob(new[] { new Vector2(-0.36f, -0.18f), new Vector2(0.36f, -0.18f), new Vector2(0.3f, 0.3f), new Vector2(0.1f, 0.38f), new Vector2(0f, 0.3f), new Vector2(-0.1f, 0.38f), new Vector2(-0.3f, 0.3f) }, ArtPalette.HatKhaki);
        s.FlatRect(new Rect(-0.36f, -0.16f, 0.72f, 0.12f), 0.04f, ArtPalette.EarthDark, 0.02f);
        return s;
    }

    /// <summary>A pair of brown shoes side by side, toes to the right.</summary>
    public static VectorShape Shoes()
    {
        var s = new VectorShape();
        foreach (float x in new[] { -0.32f, 0.3f })
        {
            s.Blob(new[] { new Vector2(x - 0.26f, -0.22f), new Vector2(x + 0.34f, -0.22f), new Vector2(x + 0.34f, -0.05f), new Vector2(x + 0.1f, 0.06f), new Vector2(x - 0.02f, 0.24f), new Vector2(x - 0.26f, 0.24f) }, Leather);
            s.Rect(new Rect(x - 0.27f, -0.25f, 0.62f, 0.06f), ArtPalette.Ink);
            s.Line(new Vector2(x - 0.04f, 0.1f), new Vector2(x + 0.08f, 0.02f), 0.025f, ArtPalette.Paper);
        }
        return s;
    }

    /// <summary>The sleeping mat rolled up and tied with two straps.</summary>
    public static VectorShape Mat()
    {
        var s = new VectorShape();
        s.BlobRect(new Rect(-0.6f, -0.22f, 1.2f, 0.44f), 0.2f, ArtPalette.PersonBlue);
        s.BlobEllipse(new Vector2(0.58f, 0f), 0.12f, 0.22f, ArtPalette.Lighter(ArtPalette.PersonBlue, 0.25f), 0.025f);
        s.Ring(new Vector2(0.58f, 0f), 0.08f, 0.025f, ArtPalette.Darker(ArtPalette.PersonBlue, 0.2f), 16);
        foreach (float x in new[] { -0.3f, 0.22f }) s.FlatRect(new Rect(x, -0.24f, 0.08f, 0.48f), 0.03f, ArtPalette.Bark, 0.02f);
        return s;
    }

    /// <summary>The yellow neckerchief, a folded triangle with its ring.</summary>
    public static VectorShape Neckerchief()
    {
        var s = new VectorShape();
        s.Blob(new[] { new Vector2(-0.62f, 0.28f), new Vector2(0.62f, 0.28f), new Vector2(0.05f, -0.42f), new Vector2(-0.05f, -0.42f) }, ArtPalette.Sun);
        s.Flat(new[] { new Vector2(-0.62f, 0.28f), new Vector2(0.62f, 0.28f), new Vector2(0.5f, 0.38f), new Vector2(-0.5f, 0.38f) }, ArtPalette.Darker(ArtPalette.Sun, 0.15f), 0.02f);
        s.FlatCircle(new Vector2(0f, 0.16f), 0.1f, ArtPalette.Wood, 0.025f);
        return s;
    }

    /// <summary>The rocking horse on its rockers, facing right; pivot under the rockers' middle, so a turn about it rocks it.</summary>
    public static VectorShape RockingHorse()
    {
        var s = new VectorShape();
        var rocker = new List<Vector2>();
        for (int i = 0; i <= 16; i++)
        {
            float t = -1.2f + 2.4f * i / 16f;
            rocker.Add(new Vector2(t, 0.16f * t * t));
        }
        for (int i = 16; i >= 0; i--)
        {
            float t = -1.2f + 2.4f * i / 16f;
            rocker.Add(new Vector2(t, 0.16f * t * t + 0.14f));
        }
        s.Flat(rocker, ArtPalette.Wood);
        foreach (var (top, foot) in new[] { (new Vector2(-0.45f, 0.95f), new Vector2(-0.7f, 0.14f)), (new Vector2(0.45f, 0.95f), new Vector2(0.7f, 0.14f)) })
            s.Capsule(foot, top, 0.09f, ArtPalette.Darker(Horse, 0.12f));
        s.BlobEllipse(new Vector2(0f, 1.05f), 0.72f, 0.32f, Horse);
        s.Blob(new[] { new Vector2(0.4f, 1.1f), new Vector2(0.62f, 1.25f), new Vector2(0.86f, 1.7f), new Vector2(0.7f, 1.82f), new Vector2(0.38f, 1.4f) }, Horse);
        s.BlobEllipse(new Vector2(0.9f, 1.72f), 0.3f, 0.18f, Horse);
        s.Blob(new[] { new Vector2(0.55f, 1.9f), new Vector2(0.7f, 1.84f), new Vector2(0.45f, 1.3f), new Vector2(0.3f, 1.35f) }, Mane, 0.025f);
        s.Flat(new[] { new Vector2(-0.7f, 1.15f), new Vector2(-1.05f, 1.0f), new Vector2(-0.95f, 0.7f), new Vector2(-0.7f, 0.98f) }, Mane, 0.025f);
        s.Flat(new[] { new Vector2(0.75f, 1.88f), new Vector2(0.8f, 2.05f), new Vector2(0.88f, 1.88f) }, Horse, 0.025f);
        s.FlatCircle(new Vector2(0.95f, 1.78f), 0.05f, ArtPalette.Ink, 0.01f);
        s.BlobRect(new Rect(-0.3f, 1.25f, 0.55f, 0.16f), 0.07f, Saddle, 0.025f);
        return s;
    }

    /// <summary>The wardrobe the clothes came out of: two doors, one ajar on the shelves, on short feet; pivot at its foot.</summary>
    public static VectorShape Wardrobe()
    {
        var s = new VectorShape();
        s.Shadow(Vector2.zero, 1.3f);
        foreach (float x in new[] { -0.95f, 0.95f }) s.Capsule(new Vector2(x, 0.02f), new Vector2(x, 0.2f), 0.07f, ArtPalette.Bark);
        s.BlobRect(new Rect(-1.15f, 0.15f, 2.3f, 3.4f), 0.12f, ArtPalette.Wood);
        s.FlatRect(new Rect(-1.25f, 3.4f, 2.5f, 0.25f), 0.08f, ArtPalette.Darker(ArtPalette.Wood, 0.1f));
        s.FlatRect(new Rect(0.05f, 0.35f, 0.95f, 2.9f), 0.06f, ArtPalette.Darker(ArtPalette.Wood, 0.45f), 0.02f);
        foreach (float y in new[] { 1.2f, 2.2f }) s.Rect(new Rect(0.05f, y, 0.95f, 0.06f), ArtPalette.Bark);
        s.BlobRect(new Rect(0.15f, 2.28f, 0.55f, 0.3f), 0.06f, ArtPalette.PersonGreen, 0.02f);
        s.BlobRect(new Rect(0.25f, 1.28f, 0.6f, 0.25f), 0.06f, ArtPalette.PersonOrange, 0.02f);
        s.BlobRect(new Rect(-1f, 0.35f, 0.95f, 2.9f), 0.06f, ArtPalette.Lighter(ArtPalette.Wood, 0.08f));
        s.FlatRect(new Rect(-0.85f, 1.95f, 0.65f, 1.1f), 0.1f, ArtPalette.Darker(ArtPalette.Wood, 0.1f), 0.02f);
        s.FlatRect(new Rect(-0.85f, 0.55f, 0.65f, 1.1f), 0.1f, ArtPalette.Darker(ArtPalette.Wood, 0.1f), 0.02f);
        s.FlatCircle(new Vector2(-0.16f, 1.8f), 0.06f, ArtPalette.Sun, 0.02f);
        return s;
    }
}
