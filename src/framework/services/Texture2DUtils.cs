using Korvel.Services.Store;
using StbImageWriteSharp;

namespace Korvel.Framework.Services;

/// <summary>Image files as textures and sprites, and the promotion-icon cache.</summary>
public static class Texture2DUtils
{
    /// <summary>A texture decoded from PNG or JPEG bytes, with trilinear filtering; none when the bytes are no image.</summary>
    public static Texture2D? Create(byte[] bytes)
    {
        var texture = new Texture2D(2, 2) { filterMode = FilterMode.Trilinear };
        return texture.LoadImage(bytes) ? texture : null;
    }

    /// <summary>Reads and decodes the image file; false when it is missing or cannot be read (logged "Read texture").</summary>
    public static bool TryLoad(string path, out Texture2D? texture)
    {
        texture = null;
        if (!File.Exists(path)) return false;
        try
        {
            texture = Create(File.ReadAllBytes(path));
        }
        catch (Exception e)
        {
            Utils.LogException(e, "Read texture");
            return false;
        }
        return texture != null;
    }

    /// <summary>The texture as PNG file bytes.</summary>
    public static byte[] EncodeToPNG(Texture2D texture) => texture.EncodeToPNG();

    /// <summary>The texture as JPEG file bytes.</summary>
    public static byte[] EncodeToJPG(Texture2D texture, int quality = 75)
    {
        int w = texture.width, h = texture.height;
        var pixels = texture.GetPixels32();
        var rgba = new byte[w * h * 4];
        int i = 0;
        // Image files keep the top row first; textures keep the bottom row first.
        for (int y = h - 1; y >= 0; y--)
            for (int x = 0; x < w; x++)
            {
                var c = pixels[y * w + x];
                rgba[i++] = c.r;
                rgba[i++] = c.g;
                rgba[i++] = c.b;
                rgba[i++] = c.a;
            }
        using var stream = new MemoryStream();
        new ImageWriter().WriteJpg(rgba, w, h, ColorComponents.RedGreenBlueAlpha, stream, quality);
        return stream.ToArray();
    }

    /// <summary>A sprite of the whole image file with its pivot in the centre; a file that cannot be read is deleted.</summary>
    public static bool TryLoadSprite(string path, out Sprite? sprite)
    {
        sprite = null;
        if (!File.Exists(path)) return false;
        if (TryLoad(path, out var texture))
        {
            sprite = Sprite.Create(texture!, new Rect(0, 0, texture!.width, texture.height), new Vector2(0.5f, 0.5f));
            return true;
        }
        Debug.LogError("Can't read content at " + path);
        try { File.Delete(path); }
        catch (Exception e) { Utils.LogException(e, "Delete corrupted cache"); }
        return false;
    }

    /// <summary>Writes the icon as PNG to the cache path of the application alias; nothing for an empty or unsafe alias.</summary>
    public static void CacheLikeIconFor(string app_alias, Texture2D icon)
    {
        var path = ConstSettings.GetStorageIconPath(app_alias);
        if (path == null) return;
        try { File.WriteAllBytes(path, icon.EncodeToPNG()); }
        catch (Exception e) { Utils.LogException(e, "Save Icon."); }
    }

    /// <summary>The cached icon of the application alias as a sprite; false when there is none or it cannot be read.</summary>
    public static bool TryLoadIconFor(string app_alias, out Sprite? sprite)
    {
        sprite = null;
        var path = ConstSettings.GetStorageIconPath(app_alias);
        return path != null && TryLoadSprite(path, out sprite);
    }
}
