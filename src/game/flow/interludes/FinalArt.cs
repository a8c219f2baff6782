namespace Scouts.Flow;

/// <summary>The picture only the final uses: the wooden tower with the camp's flag on top, garlands of little pennants; its foot at the pivot.</summary>
public static class FinalArt
{
    /// <summary>The flag tower: four legs with cross braces, a platform, a pole and a flag, and a garland to each side.</summary>
    public static VectorShape FlagTower()
    {
        var s = new VectorShape();
        s.Shadow(Vector2.zero, 1.3f);
        foreach (var (a, b) in new[] { (new Vector2(-1f, 0f), new Vector2(-0.55f, 3f)), (new Vector2(1f, 0f), new Vector2(0.55f, 3f)) })
            s.Capsule(a, b, 0.09f, ArtPalette.Bark);
        s.Capsule(new Vector2(-0.9f, 0.6f), new Vector2(0.75f, 1.9f), 0.05f, ArtPalette.Wood);
        s.Capsule(new Vector2(0.9f, 0.6f), new Vector2(-0.75f, 1.9f), 0.05f, ArtPalette.Wood);
        s.Capsule(new Vector2(-0.75f, 1.9f), new Vector2(0.75f, 1.9f), 0.05f, ArtPalette.Wood);
        s.BlobRect(new Rect(-0.8f, 2.95f, 1.6f, 0.22f), 0.08f, ArtPalette.Wood);
        s.Capsule(new Vector2(0f, 3.1f), new Vector2(0f, 5f), 0.05f, ArtPalette.Metal);
        s.Blob(new[] { new Vector2(0.05f, 4.95f), new Vector2(1.3f, 4.62f), new Vector2(1.1f, 4.4f), new Vector2(0.05f, 4.25f) }, ArtPalette.PersonYellow);
        s.FlatCircle(new Vector2(0f, 5.05f), 0.08f, ArtPalette.Sun, 0.02f);
        Color[] colours = { ArtPalette.ButtonRed, ArtPalette.Sun, ArtPalette.ButtonBlue, ArtPalette.ButtonGreen };
        foreach (float side in new[] { -1f, 1f })
        {
            var top = new Vector2(0f, 4.6f);
            var end = new Vector2(side * 4.2f, 2.2f);
            // The garland sags between the pole and its peg; the pennants hang from it.
            Vector2 At(int i) => Vector2.Lerp(top, end, i / 7f) + new Vector2(0f, -0.25f * MathF.Sin(MathF.PI * i / 7f));
            for (int i = 0; i < 7; i++) s.Line(At(i), At(i + 1), 0.03f, ArtPalette.Ink);
            for (int i = 1; i < 7; i++)
            {
                var p = At(i);
                s.Flat(new[] { p + new Vector2(-0.14f, 0f), p + new Vector2(0.14f, 0f), p + new Vector2(0f, -0.32f) }, colours[i % colours.Length], 0.02f);
            }
        }
        return s;
    }
}
