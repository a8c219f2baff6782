namespace Engine;

/// <summary>
/// Makes placeholder assets in code when neither a registered asset nor a file under resources/ matches a path.
/// Any non-abstract class implementing it with a parameterless constructor, in the engine or an assembly that
/// references it, is found once per world and asked lowest <see cref="Order"/> first; the first result that is
/// of the requested type wins and is kept for the rest of the run.
/// </summary>
public interface IAssetGenerator
{
    /// <summary>Where this generator is asked among the others, lowest first.</summary>
    int Order { get; }

    /// <summary>The asset for the resource path (without extension) and requested type, or null when this generator makes none.</summary>
    object? Generate(string path, Type type);

    /// <summary>
    /// The resource paths of the assets of the type this generator makes directly in the folder (no trailing slash),
    /// for folder listings; none by default.
    /// </summary>
    IEnumerable<string> List(string folder, Type type) => Array.Empty<string>();
}

/// <summary>
/// Turns a file under resources/ into an asset (images into textures or sprites, sounds into clips, skeleton data).
/// Any non-abstract class implementing it with a parameterless constructor, in the engine or an assembly that
/// references it, is found once per world. For each file that matches a path, loaders are asked in the order of
/// their full type names, before the engine's own readers of text and JSON data: the first whose
/// <see cref="CanLoad"/> answers true and whose <see cref="Load"/> gives a non-null object of the requested type wins.
/// A loader that throws is logged and skipped. Decoded assets are kept per world, so each file is read once.
/// </summary>
public interface IAssetFileLoader
{
    /// <summary>True when this loader can make an asset of the requested type from a file with this extension (lower case, with the dot, e.g. ".png").</summary>
    bool CanLoad(string extension, Type type);

    /// <summary>The asset read from the file at the full path, or null when it cannot be read.</summary>
    object? Load(string fullPath, Type type);
}
