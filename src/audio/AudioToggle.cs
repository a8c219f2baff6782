using Korvel.Framework.UI;

namespace Korvel.Audio;

/// <summary>
/// A sound-settings toggle: it shows "on" when what it names is off (muted, or vibration disabled) and switches it.
/// Only the master sound and vibration toggles store their state; the group toggles act for this run.
/// </summary>
public class AudioToggle : ToggleButton
{
    /// <summary>What a toggle switches.</summary>
    public enum Toggles
    {
        /// <summary>An older music toggle; always hidden.</summary>
        MusicDeprecated = 0,
        /// <summary>The master volume.</summary>
        Sounds = 1,
        /// <summary>The vibration switch; shown on Android only.</summary>
        Vibro = 2,
        /// <summary>The FX group.</summary>
        FX = 3,
        /// <summary>The MUSIC group.</summary>
        Music = 4,
        /// <summary>The VOICE group.</summary>
        Voice = 5,
    }

    /// <summary>What this toggle switches (scene data).</summary>
    public Toggles ToggleType;

    /// <summary>False while the shown state is being set from the current values; changes are ignored meanwhile.</summary>
    protected bool active;

    /// <summary>Hides an older music toggle, and a vibration toggle off Android; wires the others.</summary>
    protected override void Awake()
    {
        if (ToggleType == Toggles.MusicDeprecated || (ToggleType == Toggles.Vibro && !Vibration.IsAllowPlatform(Application.platform)))
        {
            gameObject.SetActive(false);
            return;
        }
        base.Awake();
    }

    /// <summary>Shows the current state each time the toggle is enabled.</summary>
    protected override void OnEnable() => SetValues();

    /// <summary>Sets the shown state from the current values without acting on it.</summary>
    protected void SetValues()
    {
        active = false;
        SetToggle(ToggleType switch
        {
            Toggles.Sounds => AudioControllerBase.GetVolume() == 0f,
            Toggles.Vibro => !Vibration.IsEnabled(),
            Toggles.FX => GroupMuted(StreamGroup.FX),
            Toggles.Music => GroupMuted(StreamGroup.MUSIC),
            Toggles.Voice => GroupMuted(StreamGroup.VOICE),
            _ => false,
        });
        active = true;
    }

    private static bool GroupMuted(StreamGroup group) => AudioController.GetGroup(group)?.IsMuted() ?? false;

    /// <summary>Mutes (on) or unmutes (off) what the toggle names.</summary>
    public override void OnValueChanged(bool param)
    {
        if (!active) return;
        switch (ToggleType)
        {
            case Toggles.Sounds: AudioControllerBase.Mute(param, true); break;
            case Toggles.Vibro: Vibration.SetEnabled(!param, true); break;
            case Toggles.FX: AudioController.GetGroup(StreamGroup.FX)?.Mute(param); break;
            case Toggles.Music: AudioController.GetGroup(StreamGroup.MUSIC)?.Mute(param); break;
            case Toggles.Voice: AudioController.GetGroup(StreamGroup.VOICE)?.Mute(param); break;
        }
    }
}
