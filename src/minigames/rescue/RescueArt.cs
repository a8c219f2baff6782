namespace Scouts.Minigames.Rescue;

/// <summary>The drawings only the rescue uses: the hill the family comes over, the pit, the coil of rope and the things of the backpack.</summary>
public static class RescueArt
{
    /// <summary>A grassy hill rising to a flat top on the right, its foot at y 0.</summary>
    public static VectorShape Hill()
    {
        var s = new VectorShape();
        var top = new[] { new Vector2(-4.5f, 0f), new Vector2(-2.5f, 0.9f), new Vector2(-0.5f, 1.55f), new Vector2(2f, 1.75f), new Vector2(6f, 1.8f), new Vector2(6f, 0f) };
        s.Blob(top, ArtPalette.GrassLight, 0.05f);
        s.Blob(new[] { new Vector2(-3.5f, 0f), new Vector2(-1.8f, 0.8f), new Vector2(0.5f, 1.3f), new Vector2(6f, 1.4f), new Vector2(6f, 0f) }, ArtPalette.Grass, 0f);
        for (int i = 0; i < 9; i++)
        {
            var c = new Vector2(-1.5f + i * 0.85f, 0.9f + 0.25f * MathF.Sin(i * 1.9f));
            s.Line(c, c + new Vector2(-0.06f, 0.16f), 0.04f, ArtPalette.GrassDark);
            s.Line(c, c + new Vector2(0.07f, 0.14f), 0.04f, ArtPalette.GrassDark);
        }
        return s;
    }

    /// <summary>A deep pit cut into the ground, its mouth at y 0 from x -1.3 to 1.3, its floor near y -4.4.</summary>
    public static VectorShape Pit()
    {
        var s = new VectorShape();
        var wall = ArtPalette.EarthDark;
        s.Blob(new[] { new Vector2(-1.4f, 0.05f), new Vector2(1.4f, 0.05f), new Vector2(1.25f, -2.5f), new Vector2(1.35f, -4.2f), new Vector2(0.6f, -4.6f),
            new Vector2(-0.7f, -4.6f), new Vector2(-1.35f, -4.1f), new Vector2(-1.2f, -2.2f) }, wall, 0.06f);
        s.Blob(new[] { new Vector2(-1.05f, -0.1f), new Vector2(1.05f, -0.1f), new Vector2(0.95f, -2.6f), new Vector2(1.05f, -4.05f), new Vector2(0.45f, -4.4f),
            new Vector2(-0.55f, -4.4f), new Vector2(-1.05f, -3.95f), new Vector2(-0.9f, -2.3f) }, ArtPalette.Darker(wall, 0.35f), 0f);
        s.Gradient(new Rect(-1f, -4.45f, 2f, 0.4f), ArtPalette.Earth, ArtPalette.Darker(wall, 0.35f));
        foreach (var (x, y) in new[] { (-0.7f, -1.2f), (0.6f, -1.9f), (-0.4f, -3.1f), (0.7f, -3.6f) })
            s.BlobEllipse(new Vector2(x, y), 0.16f, 0.1f, ArtPalette.Stone, 0.03f);
        return s;
    }

    /// <summary>A coil of rope, rings within rings with the loose end hanging.</summary>
    public static VectorShape Coil()
    {
        var rope = ArtPalette.Rope;
        var s = new VectorShape();
        foreach (float r in new[] { 0.42f, 0.3f, 0.18f })
        {
            s.Ring(Vector2.zero, r, 0.1f, ArtPalette.OutlineOf(rope), 28);
            s.Ring(Vector2.zero, r, 0.06f, rope, 28);
        }
        s.Capsule(new Vector2(0.38f, -0.15f), new Vector2(0.5f, -0.5f), 0.05f, rope, 0.02f);
        return s;
    }

    /// <summary>A mug with a handle.</summary>
    public static VectorShape Mug()
    {
        var s = new VectorShape();
        s.Ring(new Vector2(0.32f, 0.02f), 0.16f, 0.07f, ArtPalette.PersonBlue, 20);
        s.BlobRect(new Rect(-0.32f, -0.38f, 0.62f, 0.76f), 0.12f, ArtPalette.PersonBlue);
        s.FlatRect(new Rect(-0.24f, 0.18f, 0.46f, 0.1f), 0.04f, ArtPalette.Stem, 0f);
        return s;
    }

    /// <summary>A torch: a handle and a shining head.</summary>
    public static VectorShape Torch()
    {
        var s = new VectorShape();
        s.Capsule(new Vector2(-0.35f, -0.3f), new Vector2(0.12f, 0.12f), 0.11f, ArtPalette.Metal);
        s.BlobCircle(new Vector2(0.22f, 0.22f), 0.2f, ArtPalette.ButtonRed);
        s.FlatCircle(new Vector2(0.26f, 0.26f), 0.11f, ArtPalette.FlameCore, 0f);
        return s;
    }

    /// <summary>An apple with its leaf.</summary>
    public static VectorShape Apple()
    {
        var s = new VectorShape();
        s.BlobCircle(new Vector2(0f, -0.05f), 0.36f, ArtPalette.ButtonRed);
        s.FlatCircle(new Vector2(-0.12f, 0.08f), 0.08f, ArtPalette.Lighter(ArtPalette.ButtonRed, 0.4f), 0f);
        s.Capsule(new Vector2(0f, 0.28f), new Vector2(0.04f, 0.44f), 0.03f, ArtPalette.Bark, 0f);
        s.BlobEllipse(new Vector2(0.16f, 0.4f), 0.13f, 0.06f, ArtPalette.Leaf, 0.02f);
        return s;
    }
}
