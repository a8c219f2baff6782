using StbImageSharp;
using StbImageWriteSharp;

namespace Engine;

/// <summary>How texels are sampled between pixels.</summary>
public enum FilterMode
{
    Point = 0,
    Bilinear = 1,
    Trilinear = 2,
}

/// <summary>What a texture shows outside 0..1.</summary>
public enum TextureWrapMode
{
    Repeat = 0,
    Clamp = 1,
    Mirror = 2,
}

/// <summary>
/// An image in memory: width x height colours, row 0 at the bottom. The backend uploads it on first use and
/// again after each <see cref="Apply"/>.
/// </summary>
public sealed class Texture2D : EngineObject
{
    private Color32[] pixels;

    /// <summary>Makes a transparent texture of the given size.</summary>
    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        this.width = width;
        this.height = height;
        pixels = new Color32[width * height];
        name = string.Empty;
    }

    /// <summary>Width in pixels.</summary>
    public int width { get; private set; }

    /// <summary>Height in pixels.</summary>
    public int height { get; private set; }

    /// <summary>How the texture is sampled.</summary>
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>What the texture shows outside 0..1.</summary>
    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Clamp;

    /// <summary>Counts changes applied, so the backend knows when to upload again.</summary>
    internal int Version { get; private set; }

    /// <summary>The pixels, row 0 at the bottom (a copy).</summary>
    public Color32[] GetPixels32() => (Color32[])pixels.Clone();

    /// <summary>The pixels without copying, for the backend and encoders.</summary>
    internal ReadOnlySpan<Color32> PixelData => pixels;

    /// <summary>Replaces every pixel; takes effect on screen after <see cref="Apply"/>.</summary>
    public void SetPixels32(Color32[] colors)
    {
        if (colors.Length != pixels.Length) throw new ArgumentException($"Expected {pixels.Length} pixels, got {colors.Length}.", nameof(colors));
        colors.CopyTo(pixels, 0);
    }

    /// <summary>The colour at a pixel (clamped to the edges).</summary>
    public Color GetPixel(int x, int y) => pixels[Math.Clamp(y, 0, height - 1) * width + Math.Clamp(x, 0, width - 1)];

    /// <summary>Sets one pixel; ignored outside the texture.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if (x < 0 || y < 0 || x >= width || y >= height) return;
        pixels[y * width + x] = color;
    }

    /// <summary>Makes the changes to the pixels visible.</summary>
    public void Apply() => Version++;

    /// <summary>Replaces size and pixels with a decoded PNG or JPEG image; false (and unchanged) when it cannot be read.</summary>
    public bool LoadImage(byte[] data)
    {
        ImageResult image;
        try { image = ImageResult.FromMemory(data, StbImageSharp.ColorComponents.RedGreenBlueAlpha); }
        catch (Exception e)
        {
            Debug.LogWarning($"Texture ► cannot decode image '{name}': {e.Message}");
            return false;
        }
        width = image.Width;
        height = image.Height;
        pixels = new Color32[width * height];
        // Image files store the top row first; textures keep the bottom row first.
        for (int y = 0; y < height; y++)
        {
            int src = (height - 1 - y) * width * 4;
            for (int x = 0; x < width; x++, src += 4)
                pixels[y * width + x] = new Color32(image.Data[src], image.Data[src + 1], image.Data[src + 2], image.Data[src + 3]);
        }
        Apply();
        return true;
    }

    /// <summary>The texture as PNG file bytes.</summary>
    public byte[] EncodeToPNG() => EncodePng(width, height, TopRowFirstRgba(pixels, width, height));

    /// <summary>PNG bytes of an RGBA image given top row first.</summary>
    internal static byte[] EncodePng(int width, int height, byte[] rgbaTopRowFirst)
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(rgbaTopRowFirst, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    private static byte[] TopRowFirstRgba(Color32[] pixels, int width, int height)
    {
        var bytes = new byte[width * height * 4];
        int i = 0;
        for (int y = height - 1; y >= 0; y--)
            for (int x = 0; x < width; x++)
            {
                var c = pixels[y * width + x];
                bytes[i++] = c.r;
                bytes[i++] = c.g;
                bytes[i++] = c.b;
                bytes[i++] = c.a;
            }
        return bytes;
    }

    /// <summary>A 4x4 white texture, shared within the world.</summary>
    public static Texture2D whiteTexture => World.Current.GetSystem<RenderSystem>().WhiteTexture;

    internal static Texture2D MakeWhite()
    {
        var t = new Texture2D(4, 4) { name = "white" };
        var white = new Color32[16];
        Array.Fill(white, new Color32(255, 255, 255, 255));
        t.SetPixels32(white);
        t.Apply();
        return t;
    }
}
