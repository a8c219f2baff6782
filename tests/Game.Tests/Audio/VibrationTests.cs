/*
 * Checks the Vibration wrapper by putting a recording bridge behind AndroidJavaClass and reading
 * back which plug-in calls arrive. OnAndroid installs the bridge and then switches the platform,
 * so a test calls it before its first Vibrate. Application.platform, PlayerPrefs and the bridge
 * are static state that the tests change directly. Error messages are read from the fixture's
 * Errors.
 */
using Korvel.Audio;

namespace Game.Tests.Audio;

public class VibrationTests : GameFixture
{
    /// <summary>A platform bridge that notes each static call on the plug-in class, or has no such class.</summary>
    internal sealed class RecordingBridge(bool present, bool throws = false) : IJavaClassBridge
    {
        public readonly List<string> Calls = new();
        public bool ClassExists(string className) => present && className == Vibration.native_android_class_name;
        public void CallStatic(string className, string methodName, object[] args)
        {
            // Throws before the call is noted, so a failing plug-in leaves Calls empty just as an
            // absent one does.
            if (throws) throw new InvalidOperationException("no such method");
            // A long[] is spelled out in brackets because its own ToString would give only the
            // type name. With no arguments the method name stands alone, as in "Stop".
            Calls.Add(string.Join(" ", new[] { methodName }.Concat(args.Select(a => a is long[] list ? "[" + string.Join(",", list) + "]" : a.ToString()!))));
        }
    }

    private RecordingBridge OnAndroid(bool present = true, bool throws = false)
    {
        var bridge = new RecordingBridge(present, throws);
        AndroidJavaClass.bridge = bridge;
        Application.platform = RuntimePlatform.Android;
        return bridge;
    }

    [Fact]
    public void On_Android_with_the_switch_on_each_call_reaches_the_plug_in_s_static_method()
    {
        var bridge = OnAndroid();
        Vibration.Vibrate(20);
        Vibration.VibratePattern(new long[] { 0, 100, 50, 100 });
        Vibration.Cancel();
        Assert.Equal(new[] { "Vibrate 20", "VibratePattern [0,100,50,100]", "Stop" }, bridge.Calls);
    }

    [Theory]
    [InlineData("desktop")]
    [InlineData("switch stored off")]
    [InlineData("switched off")]
    public void Nothing_reaches_the_plug_in_off_Android_or_with_the_switch_off(string situation)
    {
        var bridge = OnAndroid();
        // Each situation changes one thing after a working Android set-up, so that one thing must
        // be what holds the call back.
        if (situation == "desktop") Application.platform = RuntimePlatform.LinuxPlayer;
        if (situation == "switch stored off") PlayerPrefs.SetInt(Vibration.settings_enabled, 0);
        if (situation == "switched off") Vibration.SetEnabled(false);
        Vibration.Vibrate(20);
        Assert.Empty(bridge.Calls);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(false, false, 0)]
    [InlineData(true, true, 1)]
    public void A_missing_or_failing_plug_in_silences_vibration_for_the_run(bool present, bool throws, int loggedFailures)
    {
        var bridge = OnAndroid(present, throws);
        Vibration.Vibrate(20);
        Vibration.Vibrate(20);

        Assert.Empty(bridge.Calls);
        Assert.False(Vibration.IsEnabled());
        // Vibrate ran twice, yet a throwing plug-in may log one message: the first failure has to
        // stop the second attempt. A class that is merely absent logs none.
        Assert.Equal(loggedFailures, Errors.Count(e => e.Contains("Vibration: com.korvelplugins.nativevibration.Vibration class not found!\n", StringComparison.Ordinal)));

        // The choice is still stored as 1, while IsEnabled stays false because the plug-in already
        // proved unusable in this run.
        Vibration.SetEnabled(true, true);
        Assert.Equal(1, PlayerPrefs.GetInt(Vibration.settings_enabled));
        Assert.False(Vibration.IsEnabled());
    }

    [Fact]
    public void On_the_desktop_build_the_bridge_has_no_class_and_an_Android_run_goes_silent_without_a_message()
    {
        // Sets the platform without OnAndroid, so the bridge already in place answers and must
        // report no class.
        Application.platform = RuntimePlatform.Android;
        Vibration.Vibrate(20);
        Assert.False(Vibration.IsEnabled());
        Assert.Empty(Errors);
    }

    [Fact]
    public void Switching_tells_the_listeners_and_stores_only_when_asked()
    {
        var heard = new List<bool>();
        Vibration.OnVibroEnabled += heard.Add;
        // Throws at both switches, which gives the two logged errors below; neither SetEnabled
        // call may pass the exception on.
        Vibration.OnVibroEnabled += _ => throw new InvalidOperationException("listener");

        Vibration.SetEnabled(false);
        Assert.False(PlayerPrefs.HasKey(Vibration.settings_enabled));
        Assert.False(Vibration.IsEnabled());
        Vibration.SetEnabled(true, true);

        Assert.Equal(new[] { false, true }, heard);
        Assert.Equal(1, PlayerPrefs.GetInt(Vibration.settings_enabled));
        Assert.Equal(2, Errors.Count(e => e.Contains("Vibration InvalidOperationException - listener", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_run_starts_from_the_stored_switch(int? stored, bool enabled)
    {
        // For null no key is written, so that row shows the default, which is on.
        if (stored is int value) PlayerPrefs.SetInt(Vibration.settings_enabled, value);
        Assert.Equal(enabled, Vibration.IsEnabled());
    }
}
