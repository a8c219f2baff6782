namespace Engine;

/// <summary>
/// The game's one warm palette: sky blues, grass greens, earth browns, the persons' strong colours and the
/// interface's plates, with the shading rules every drawn shape follows (a darker outline, a light and a dark tone).
/// Saturated but never neon, so text and icons keep a strong contrast over them.
/// </summary>
public static class ArtPalette
{
    /// <summary>A colour from a 0xRRGGBB number.</summary>
    public static Color Hex(int rgb) => new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f, 1f);

    public static readonly Color SkyTop = Hex(0x5AA9E6);
    public static readonly Color SkyBottom = Hex(0xD6EEFB);
    public static readonly Color DuskTop = Hex(0x3B3F7A);
    public static readonly Color DuskBottom = Hex(0xF2A470);
    public static readonly Color NightTop = Hex(0x1B2147);
    public static readonly Color NightBottom = Hex(0x3E4A86);
    public static readonly Color Cloud = Hex(0xFFFFFF);
    public static readonly Color Sun = Hex(0xFFD04D);
    public static readonly Color SunRay = Hex(0xFFB238);

    public static readonly Color HillFar = Hex(0xA9C9D9);
    public static readonly Color HillMid = Hex(0x8CBF7A);
    public static readonly Color ForestFar = Hex(0x86ABA6);
    public static readonly Color Grass = Hex(0x78BE4E);
    public static readonly Color GrassDark = Hex(0x4E9A3A);
    public static readonly Color GrassLight = Hex(0xA6DB6E);
    public static readonly Color Leaf = Hex(0x4CA447);
    public static readonly Color LeafDark = Hex(0x2F7D3A);
    public static readonly Color Pine = Hex(0x2E7D5B);
    public static readonly Color Earth = Hex(0xA8743F);
    public static readonly Color EarthDark = Hex(0x7A4F2A);
    public static readonly Color Bark = Hex(0x8A5A32);
    public static readonly Color Wood = Hex(0xB77B45);
    public static readonly Color WoodCut = Hex(0xE8C48F);
    public static readonly Color Stone = Hex(0xA4A29A);
    public static readonly Color Water = Hex(0x3E9BE0);
    public static readonly Color WaterLight = Hex(0xA8DBFA);
    public static readonly Color Flame = Hex(0xFF8F1F);
    public static readonly Color FlameCore = Hex(0xFFE15A);
    public static readonly Color Metal = Hex(0x5B6B75);
    public static readonly Color Rope = Hex(0xC79A62);
    public static readonly Color Cap = Hex(0xE0463A);
    public static readonly Color Stem = Hex(0xF6EEDC);
    public static readonly Color Canvas = Hex(0xF08A24);
    public static readonly Color Paper = Hex(0xF7EBC8);
    public static readonly Color Ink = Hex(0x3A2A1E);

    // The persons' strong colours: one each, so a child tells them apart at a glance.
    public static readonly Color PersonOrange = Hex(0xFF8C1A);
    public static readonly Color PersonGreen = Hex(0x3DB54A);
    public static readonly Color PersonBlue = Hex(0x2E62D9);
    public static readonly Color PersonMagenta = Hex(0xD9398C);
    public static readonly Color PersonGrey = Hex(0x8A8F9C);
    public static readonly Color PersonPink = Hex(0xFF9EB5);
    public static readonly Color PersonYellow = Hex(0xF2C230);
    public static readonly Color PersonTeal = Hex(0x1FA3A6);
    public static readonly Color PersonRed = Hex(0xB8322E);
    public static readonly Color SkinLight = Hex(0xFFDCB8);
    public static readonly Color SkinWarm = Hex(0xE8B488);
    public static readonly Color HatKhaki = Hex(0xB0904E);
    public static readonly Color HatGreen = Hex(0x5E7F45);

    // The interface: cream plates with a warm band, buttons in a few friendly colours.
    public static readonly Color Plate = Hex(0xFFF6E0);
    public static readonly Color PlateBand = Hex(0xF5A742);
    public static readonly Color PlateEdge = Hex(0x8A5A2E);
    public static readonly Color ButtonGreen = Hex(0x5CC15A);
    public static readonly Color ButtonOrange = Hex(0xF5A742);
    public static readonly Color ButtonRed = Hex(0xE8604F);
    public static readonly Color ButtonBlue = Hex(0x3D8FE0);
    public static readonly Color Shadow = new(0.1f, 0.07f, 0.05f, 0.28f);
    public static readonly Color TextDark = Hex(0x3A2A1E);
    public static readonly Color TextLight = Hex(0xFFFFFF);

    /// <summary>The colour darkened towards a warm brown by the amount (0 none, 1 all the way), keeping its alpha.</summary>
    public static Color Darker(Color c, float amount) =>
        new(c.r * (1f - amount) + 0.12f * amount * 0.5f, c.g * (1f - amount) + 0.07f * amount * 0.5f, c.b * (1f - amount) + 0.05f * amount * 0.5f, c.a);

    /// <summary>The colour lightened towards a warm white by the amount, keeping its alpha.</summary>
    public static Color Lighter(Color c, float amount) =>
        new(c.r + (1f - c.r) * amount, c.g + (0.98f - c.g) * amount, c.b + (0.92f - c.b) * amount, c.a);

    /// <summary>The soft outline of a shape of that fill: a shade darker.</summary>
    public static Color OutlineOf(Color fill) => Darker(fill, 0.45f);

    /// <summary>The colour faded towards the far haze (paler and bluer), by the amount.</summary>
    public static Color Far(Color c, float amount) => Color.Lerp(c, Hex(0xB9D6EA), amount);
}
