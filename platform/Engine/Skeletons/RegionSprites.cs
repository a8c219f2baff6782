namespace Engine.Skeletons;

/// <summary>The sprites of a skeleton's region attachments, looked up once each; a missing one is reported once.</summary>
internal sealed class RegionSprites
{
    private readonly Dictionary<RegionAttachment, Sprite?> sprites = new(ReferenceEqualityComparer.Instance);

    /// <summary>The live sprite of the region, or null when it is missing or destroyed.</summary>
    public Sprite? Get(RegionAttachment region)
    {
        if (!sprites.TryGetValue(region, out var sprite))
        {
            sprite = Resources.Load<Sprite>(region.SpritePath);
            if (sprite == null) Debug.LogError($"Skeleton ► sprite not found: \"{region.SpritePath}\" (attachment \"{region.Name}\")");
            sprites[region] = sprite;
        }
        return sprite.IsAlive() ? sprite : null;
    }
}
