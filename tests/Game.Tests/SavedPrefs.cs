using Engine;

namespace Game.Tests;

/// <summary>The preferences file as saves left it: saves are written on a worker, so each look waits for them first.</summary>
internal static class SavedPrefs
{
    public static bool Exists()
    {
        PlayerPrefs.WaitUntilSaved();
        return File.Exists(PlayerPrefs.FilePath);
    }

    public static string Text()
    {
        PlayerPrefs.WaitUntilSaved();
        return File.ReadAllText(PlayerPrefs.FilePath);
    }
}
