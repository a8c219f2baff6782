using Korvel.Framework.Services;

namespace Korvel.Audio;

/// <summary>
/// The bridge to the device's vibrator: vibrate, play a pattern, cancel, and the user's on/off switch (stored when
/// asked). Only Android reaches the vibrator, through the plug-in's Java class; elsewhere, and once the plug-in has
/// proved missing, every vibration call does nothing.
/// </summary>
public static class Vibration
{
    /// <summary>The plug-in's Java class.</summary>
    public const string native_android_class_name = "com.korvelplugins.nativevibration.Vibration";
    /// <summary>Stored-preferences key (int) of the switch: 1 enabled, 0 disabled.</summary>
    public const string settings_enabled = "vibroEnabled";
    /// <summary>The plug-in is missing or failed; final for the run.</summary>
    public const int code_invalid = -5;
    /// <summary>The switch is not yet read from the stored preferences.</summary>
    public const int code_unknown = -1;
    /// <summary>Vibration is off.</summary>
    public const int code_disabled = 0;
    /// <summary>Vibration is on.</summary>
    public const int code_enabled = 1;

    private static AndroidJavaClass? native_android_class;
    private static int valid_state = code_unknown;
    private static SafeEvent<Action<bool>>? onVibroEnabled;

    /// <summary>Listeners of every change of the switch, with its new value.</summary>
    public static event Action<bool> OnVibroEnabled
    {
        add => onVibroEnabled += value;
        remove => onVibroEnabled -= value;
    }

    /// <summary>True only for Android, the one platform with the vibration plug-in.</summary>
    public static bool IsAllowPlatform(RuntimePlatform platform) => platform == RuntimePlatform.Android;

    /// <summary>True while vibration is on and the plug-in has not failed.</summary>
    public static bool IsEnabled()
    {
        // A run starts unknown; the stored switch is read at the first question, so the settings toggle shows it.
        ReadStoredSwitch();
        return valid_state == code_enabled;
    }

    /// <summary>Turns vibration on or off (a failed plug-in stays off), storing the switch when asked, and tells the listeners.</summary>
    public static void SetEnabled(bool enabled, bool save_settings = false)
    {
        if (save_settings)
        {
            PlayerPrefs.SetInt(settings_enabled, enabled ? code_enabled : code_disabled);
            NextFrameCall.SavePrefs();
        }
        if (valid_state != code_invalid) valid_state = enabled ? code_enabled : code_disabled;
        onVibroEnabled?.InvokeWith(enabled, static (listener, value) =>
        {
            try { listener(value); }
            catch (Exception e) { Utils.LogException(e, "Vibration"); }
        });
    }

    /// <summary>Vibrates for the milliseconds.</summary>
    public static void Vibrate(long milliseconds) => CallNative("Vibrate", milliseconds);

    /// <summary>Plays the pattern of milliseconds as the plug-in reads it.</summary>
    public static void VibratePattern(long[] pattern) => CallNative("VibratePattern", pattern);

    /// <summary>Stops a vibration under way.</summary>
    public static void Cancel() => CallNative("Stop");

    private static void ReadStoredSwitch()
    {
        if (valid_state == code_unknown) valid_state = PlayerPrefs.GetInt(settings_enabled, code_enabled);
    }

    private static void CallNative(string nameMethod, params object[] args)
    {
        ReadStoredSwitch();
        if (valid_state != code_enabled || !IsAllowPlatform(Application.platform)) return;
        try
        {
            if (native_android_class != null)
            {
                native_android_class.CallStatic(nameMethod, args);
                return;
            }
            native_android_class = new AndroidJavaClass(native_android_class_name);
            if (native_android_class.Exists) native_android_class.CallStatic(nameMethod, args);
            else valid_state = code_invalid;
        }
        catch (Exception e)
        {
            Utils.LogException(e, "Vibration: " + native_android_class_name + " class not found!\n");
            valid_state = code_invalid;
        }
    }

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.Reset)]
    private static void ResetVibration()
    {
        native_android_class = null;
        valid_state = code_unknown;
        onVibroEnabled = null;
    }
}
