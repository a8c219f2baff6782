using StbImageSharp;

namespace Engine;

/// <summary>Pixels decoded from a PNG or JPEG file: RGBA, 4 bytes per pixel, rows from the top of the picture down.</summary>
internal sealed class DecodedImage
{
    public DecodedImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }
}

/// <summary>Decodes PNG and JPEG files for the texture loader of the renderer.</summary>
internal static class ImageDecoder
{
    /// <summary>File extensions the decoder reads, lower case with the dot.</summary>
    public static readonly string[] Extensions = { ".png", ".jpg", ".jpeg" };

    /// <summary>True for an extension the decoder reads.</summary>
    public static bool CanDecode(string extension) => Array.IndexOf(Extensions, extension.ToLowerInvariant()) >= 0;

    /// <summary>The file's pixels, or null with an error line when it cannot be read.</summary>
    public static DecodedImage? Decode(string fullPath)
    {
        try
        {
            return Decode(File.ReadAllBytes(fullPath));
        }
        catch (Exception e)
        {
            Debug.LogError($"Resources ► image '{fullPath}' could not be decoded: {e.Message}");
            return null;
        }
    }

    /// <summary>The pixels of an encoded PNG or JPEG; throws when the data is no image.</summary>
    public static DecodedImage Decode(byte[] encoded)
    {
        var result = ImageResult.FromMemory(encoded, ColorComponents.RedGreenBlueAlpha);
        return new DecodedImage(result.Width, result.Height, result.Data);
    }
}
