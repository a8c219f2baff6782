using System.Runtime.InteropServices;

namespace Engine;

/// <summary>What kind of device the game runs on.</summary>
public enum DeviceType
{
    Unknown = 0,
    Handheld = 1,
    Console = 2,
    Desktop = 3,
}

/// <summary>Facts about the device: processor, memory, graphics and model. The backend fills in the graphics; tests may set any.</summary>
public static class SystemInfo
{
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetFacts()
    {
        graphicsDeviceName = "Null Device";
        graphicsDeviceVendor = "None";
        graphicsDeviceVersion = "None";
        graphicsMemorySize = 0;
        deviceModel = RuntimeInformation.OSDescription;
        deviceUniqueIdentifier = "n/a";
    }

    /// <summary>The processor's kind.</summary>
    public static string processorType => RuntimeInformation.ProcessArchitecture.ToString();

    /// <summary>How many logical processors the device has.</summary>
    public static int processorCount => Environment.ProcessorCount;

    /// <summary>The processor's clock in MHz, 0 when unknown.</summary>
    public static int processorFrequency => frequency ??= ReadProcessorFrequency();

    private static int? frequency;

    // Linux tells the highest clock of the first processor, or else the current clock in its processor list.
    private static int ReadProcessorFrequency()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        try
        {
            const string maxClock = "/sys/devices/system/cpu/cpu0/cpufreq/cpuinfo_max_freq";
            if (File.Exists(maxClock) && long.TryParse(File.ReadAllText(maxClock).Trim(), out long kilohertz) && kilohertz > 0)
                return (int)(kilohertz / 1000);
            foreach (var line in File.ReadLines("/proc/cpuinfo"))
            {
                if (!line.StartsWith("cpu MHz", StringComparison.Ordinal)) continue;
                int colon = line.IndexOf(':');
                return colon > 0 && double.TryParse(line[(colon + 1)..], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double mhz)
                    ? (int)Math.Round(mhz) : 0;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return 0;
    }

    /// <summary>The memory available to the game in megabytes.</summary>
    public static int systemMemorySize => (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    /// <summary>The graphics device's name; "Null Device" when nothing draws.</summary>
    public static string graphicsDeviceName { get; set; } = "Null Device";

    /// <summary>The graphics device's maker.</summary>
    public static string graphicsDeviceVendor { get; set; } = "None";

    /// <summary>The graphics interface and its version.</summary>
    public static string graphicsDeviceVersion { get; set; } = "None";

    /// <summary>Graphics memory in megabytes, 0 when unknown.</summary>
    public static int graphicsMemorySize { get; set; }

    /// <summary>The device's model.</summary>
    public static string deviceModel { get; set; } = RuntimeInformation.OSDescription;

    /// <summary>The device's name as its owner set it.</summary>
    public static string deviceName => Environment.MachineName;

    /// <summary>An identifier of the device; "n/a" unless the platform provides one.</summary>
    public static string deviceUniqueIdentifier { get; set; } = "n/a";

    /// <summary>The operating system and its version.</summary>
    public static string operatingSystem => RuntimeInformation.OSDescription;

    /// <summary>Handheld on mobile platforms, otherwise desktop.</summary>
    public static DeviceType deviceType => Application.isMobilePlatform ? DeviceType.Handheld : DeviceType.Desktop;

    /// <summary>True where the device can vibrate (mobile platforms).</summary>
    public static bool supportsVibration => Application.isMobilePlatform;
}
