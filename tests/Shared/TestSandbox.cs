using Engine;

namespace Tests.Shared;

/// <summary>Keeps a test's files, opened addresses and log inside the test: its own data folder, removed afterwards.</summary>
internal static class TestSandbox
{
    /// <summary>A fresh data folder path under the temporary folder, named with the prefix; nothing is made yet.</summary>
    public static string NewDataRoot(string prefix) => Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));

    /// <summary>Points worlds made from now on at the data folder and stops them opening addresses; call before any host is made.</summary>
    public static void Enter(string dataRoot)
    {
        // Set before any host is made, so worlds a test makes itself stay inside the test as well.
        Environment.SetEnvironmentVariable(Application.DataRootVariable, dataRoot);
        Environment.SetEnvironmentVariable(Application.OpenUrlsVariable, "0");
    }

    /// <summary>Binds the world just made to the data folder, collects opened addresses, and hands each log line to the sink instead of the console.</summary>
    public static void Attach(string dataRoot, List<string> openedUrls, LogCallback logSink)
    {
        // Stored preferences and caches go to a folder of this test, never to the user's own folders.
        Application.DataRoot = dataRoot;
        Application.UrlOpener = url => { openedUrls.Add(url); return true; };
        Debug.WriteToConsole = false;
        Application.logMessageReceived += logSink;
    }

    /// <summary>Gives the console its log back and removes the data folder, leaving it when a file is still held open.</summary>
    public static void Leave(string dataRoot)
    {
        Debug.WriteToConsole = true;
        try { if (Directory.Exists(dataRoot)) Directory.Delete(dataRoot, true); }
        catch (IOException) { }
    }
}
