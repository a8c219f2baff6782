using Engine.EventSystems;
using Korvel.Framework.Settings;

namespace Korvel.Audio;

/// <summary>The click of a user-interface element: the settings' click sound, played through the pause, and a short vibration.</summary>
public class ButtonClickSound : Behaviour, IPointerClickHandler
{
    /// <summary>Milliseconds of the click's vibration.</summary>
    public const long click_vibration = 20;

    /// <summary>Plays the click sound in the FX group and vibrates, also when the sound is refused.</summary>
    public void Play()
    {
        AudioControllerBase.Play(KorvelSettings.settings.click_btn_sound).Group(StreamGroup.FX).IgnorePause(true).Start();
        Vibration.Vibrate(click_vibration);
    }

    /// <summary>A click on the element plays the click.</summary>
    public void OnPointerClick(PointerEventData eventData) => Play();
}
