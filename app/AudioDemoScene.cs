using Engine;
using Engine.Audio;
using Korvel.Audio;

namespace App;

/// <summary>
/// The audio engine on its own (started with --scene AudioDemo): over the stand-in scene a looping music starts,
/// then a voice line plays to its end, then a button click sounds; each step is written to the log.
/// </summary>
public static class AudioDemoScene
{
    /// <summary>The scene name that starts the demo.</summary>
    public const string Name = "AudioDemo";

    /// <summary>The music loop, the voice line and the clicks of the demo.</summary>
    public const string Music = "MainTheme", VoiceLine = "Wobbin-1";

    private sealed class Player : Behaviour
    {
        private ButtonClickSound? button;

        protected override void Start()
        {
            string output = AudioSystem.Current.Output != null ? "the sound device" : "the silent mixer (no sound device)";
            Debug.Log("AudioDemo ► playing through " + output + ".");
            button = gameObject.AddComponent<ButtonClickSound>();
            var music = AudioControllerBase.PlayMusic(Music);
            Debug.Log($"AudioDemo ► music '{Music}' {(music.IsPlaying() ? "plays" : "refused")}, looping {music.Loop()}.");
            var voice = AudioControllerBase.PlayVoice(VoiceLine);
            Debug.Log($"AudioDemo ► voice line '{VoiceLine}' {(voice.IsPlaying() ? "plays" : "refused")} for {voice.Length():0.00} s.");
            voice.OnComplete(Click);
        }

        private void Click()
        {
            Debug.Log($"AudioDemo ► voice line ended at {Time.time:0.00} s; music still plays: {AudioControllerBase.IsSoundPlaying(Music)}.");
            button!.Play();
            var click = Korvel.Framework.Settings.KorvelSettings.settings.click_btn_sound;
            Debug.Log($"AudioDemo ► click '{click}' plays: {AudioController.IsSoundPlaying(click, StreamGroup.FX)}.");
        }
    }

    /// <summary>Builds the stand-in scene and starts the sounds over it.</summary>
    public static void Build()
    {
        StandInScene.Build();
        new GameObject("AudioDemo").AddComponent<Player>();
    }
}
