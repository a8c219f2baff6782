namespace Engine;

/// <summary>
/// Writes preference files on a worker thread, so a save never holds a frame up while the disk confirms the write
/// (a volume slider saves on every frame it moves). Each file is written whole to a temporary file, flushed to the
/// disk, then renamed over the old one. Saves of one file that pile up while the worker is busy become one write of
/// the newest bytes.
/// </summary>
internal static class PrefsFileWriter
{
    private static readonly object gate = new();
    private static readonly Dictionary<string, byte[]> waiting = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, string> failures = new(StringComparer.Ordinal);
    private static Task worker = Task.CompletedTask;
    private static bool working;

    /// <summary>Hands the file's new content to the worker and returns at once.</summary>
    public static void Write(string path, byte[] bytes)
    {
        lock (gate)
        {
            waiting[path] = bytes;
            failures.Remove(path);
            if (working) return;
            working = true;
            worker = Task.Run(WriteWaiting);
        }
    }

    /// <summary>Blocks until every file handed over so far is on the disk or has failed.</summary>
    public static void WaitUntilWritten()
    {
        Task running;
        lock (gate) running = worker;
        running.Wait();
    }

    /// <summary>Why the last write of the file failed, once; null when it did not.</summary>
    public static string? TakeFailure(string path)
    {
        lock (gate)
        {
            if (failures.Count == 0 || !failures.Remove(path, out var failure)) return null;
            return failure;
        }
    }

    private static void WriteWaiting()
    {
        while (true)
        {
            string path;
            byte[] bytes;
            lock (gate)
            {
                if (waiting.Count == 0)
                {
                    working = false;
                    return;
                }
                (path, bytes) = waiting.First();
                waiting.Remove(path);
            }
            var failure = WriteReplacing(path, bytes);
            if (failure == null) continue;
            lock (gate)
            {
                // A newer save already waiting will try again; its outcome is the one to tell.
                if (!waiting.ContainsKey(path)) failures[path] = failure;
            }
        }
    }

    private static string? WriteReplacing(string path, byte[] bytes)
    {
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return null;
        }
        catch (Exception e)
        {
            // Whatever went wrong, the worker lives on for the next save; the store tells the failure on its thread.
            try { File.Delete(temp); } catch (Exception) { }
            return e.Message;
        }
    }
}
