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

    private sealed class Progress : Behaviour
    {
        private float started;

        protected override void Start()
        {
            started = Time.realtimeSinceStartup;
            ServiceFade.FadeScreen(1f, FadeSeconds, null);
            ServiceFade.ShowLoadingUI();
            ServiceMessage.Show("1.5/3 Mb Loading...").SetPosition(TextAnchor.LowerCenter).SetAlligment(TextAnchor.UpperRight);
        }

        protected override void Update() =>
            SceneLoaderBase.ChangeLoadProgress(Mathf.Clamp01((Time.realtimeSinceStartup - started) / FadeSeconds));
    }

    /// <summary>Builds the stand-in scene and starts the fade over it.</summary>
    public static void Build()
    {
        StandInScene.Build();
        new GameObject("FadeDemo").AddComponent<Progress>();
    }
}
