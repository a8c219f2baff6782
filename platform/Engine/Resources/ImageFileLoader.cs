namespace Engine;

/// <summary>Reads PNG and JPEG files under resources/ as textures, or as sprites covering the whole picture with the pivot at its centre.</summary>
internal sealed class ImageFileLoader : IAssetFileLoader
{
    public bool CanLoad(string extension, Type type) =>
        extension is ".png" or ".jpg" or ".jpeg"
        && (type.IsAssignableFrom(typeof(Texture2D)) || type == typeof(Sprite));

    public object? Load(string fullPath, Type type)
    {
        var texture = new Texture2D(1, 1) { name = Path.GetFileNameWithoutExtension(fullPath) };
        if (!texture.LoadImage(File.ReadAllBytes(fullPath))) return null;
        if (type != typeof(Sprite)) return texture;
        var sprite = Sprite.Create(texture, new Rect(0f, 0f, texture.width, texture.height), new Vector2(0.5f, 0.5f));
        sprite.name = texture.name;
        return sprite;
    }
}
