using Korvel.Framework.Services;

namespace Korvel.Framework.Scenes;

public partial class SceneLoaderBase
{
    /// <summary>
    /// Start-up hook: in the start-up scene the screen is filled with black and, at the end of the first frame, the
    /// change to the settings' first scene begins. A launch that starts in another scene keeps it.
    /// </summary>
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.AfterFirstScene)]
    internal static void StaticAwake()
    {
        AwakeStatic.Done(typeof(SceneLoaderBase));
        if (GetCurrentSceneName() != zero_scene) return;
        ScreenFill.Fill(Color.black);
        CoroutineHandler.Start(endOfFrame, StartFirstScene, false);
    }

    private static void StartFirstScene() => SwithToFirstScene();

    /// <summary>Covers the whole screen with one colour for the frame being drawn, beneath every canvas of the overlay.</summary>
    internal sealed class ScreenFill : Behaviour, IDrawSubmitter
    {
        private Color32 colour;

        /// <summary>Fills the screen with the colour in the next frame drawn; depth is left alone.</summary>
        public static void Fill(Color colour)
        {
            var host = new GameObject("ScreenFill");
            DontDestroyOnLoad(host);
            host.AddComponent<ScreenFill>().colour = colour;
            // The draw list is built only once something asks for it; a start-up scene may hold nothing that draws.
            _ = World.Current.GetSystem<RenderSystem>();
        }

        // Gone at the end of the frame it is drawn in.
        protected override void LateUpdate() => Destroy(gameObject);

        void IDrawSubmitter.Submit(DrawList list)
        {
            if (!list.isOverlayPass) return;
            float w = Screen.width, h = Screen.height;
            list.BeginScreenItem(0, int.MinValue, this);
            list.AddQuad(new DrawVertex(0f, 0f, 0f, 0f, colour), new DrawVertex(w, 0f, 1f, 0f, colour),
                new DrawVertex(w, h, 1f, 1f, colour), new DrawVertex(0f, h, 0f, 1f, colour));
            list.EndItem();
        }
    }
}
