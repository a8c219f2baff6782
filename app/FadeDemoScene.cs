using Engine;
using Korvel.Framework.Scenes;
using Korvel.Framework.UI;

namespace App;

/// <summary>
/// The scene-change overlay on its own (started with --scene FadeDemo): the stand-in scene darkens over two
/// seconds of real time with the loading indicators showing a rising load progress, as during a scene change.
/// </summary>
public static class FadeDemoScene
{
    /// <summary>The scene name that starts the demo.</summary>
    public const string Name = "FadeDemo";

    /// <summary>Seconds of real time the overlay takes to become opaque.</summary>
    public const float FadeSeconds = 2f;

    /// <summary>Megabytes the demo pretends to load while it fades.</summary>
    public const float DemoMegabytes = 3f;

    private sealed class Progress : Behaviour
    {
        private float started;
        private int shownTenths = -1;
        private ServiceMessage? message;

        protected override void Start()
        {
            started = Time.realtimeSinceStartup;
            ServiceFade.FadeScreen(1f, FadeSeconds, null);
            ServiceFade.ShowLoadingUI();
            // Under the bar, clear of it and of the percentage above it.
            message = ServiceMessage.Show(LoadedText(0)).SetPosition(TextAnchor.LowerCenter).SetAlligment(TextAnchor.LowerCenter);
        }

        protected override void Update()
        {
            float progress = Mathf.Clamp01((Time.realtimeSinceStartup - started) / FadeSeconds);
            SceneLoaderBase.ChangeLoadProgress(progress);
            int tenths = (int)(progress * DemoMegabytes * 10f);
            if (tenths == shownTenths || message == null) return;
            shownTenths = tenths;
            message.SetMessage(LoadedText(tenths));
        }
    }

    /// <summary>The byte counter's text for the tenths of a megabyte loaded.</summary>
    public static string LoadedText(int tenths) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:0.0}/{1:0} Mb Loading...", tenths / 10f, DemoMegabytes);

    /// <summary>Builds the stand-in scene and starts the fade over it.</summary>
    public static void Build()
    {
        StandInScene.Build();
        new GameObject("FadeDemo").AddComponent<Progress>();
    }
}
