using Korvel.Framework.UI;
using Korvel.Framework.Services;
using Korvel.Framework.Settings;

namespace Korvel.Framework.Scenes;

public partial class SceneLoaderBase
{
    /// <summary>
    /// Start-up hook: in the start-up scene the screen is filled with black and, at the end of the first frame, the
    /// change to the settings' first scene begins. A launch that starts in another scene keeps it. A launch that names
    /// another scene to start in (the program loads it once the services are up) gets no change either: at the end of
    /// the first frame the resources the start-up queued for that change load by themselves.
    /// </summary>
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.AfterFirstScene)]
    internal static void StaticAwake()
    {
        AwakeStatic.Done(typeof(SceneLoaderBase));
        if (GetCurrentSceneName() != zero_scene) return;
        if (LaunchNamesAnotherScene())
        {
            CoroutineHandler.Start(endOfFrame, LoadLaunchResources, false);
            return;
        }
        ScreenFill.Fill(Color.black);
        // The start-up scene is black already and so is the overlay: it starts opaque, so the first change's fade to
        // dark has nothing left to show and ends on its first frame, with the same calls in the same order.
        ServiceFade.SetAlpha(1f);
        CoroutineHandler.Start(endOfFrame, StartFirstScene, false);
    }

    private static void LoadLaunchResources()
    {
        if (LoadResourcesAction() is { } steps) CoroutineHandler.Start(steps);
    }

    private static bool LaunchNamesAnotherScene() =>
        Application.GetLaunchOption(SceneBuilding.SceneFlag) is string asked && !string.Equals(asked, zero_scene, StringComparison.OrdinalIgnoreCase);

    private static void StartFirstScene()
    {
        string first = first_scene;
        if (IsStartableScene(first))
        {
            SwithToFirstScene();
            return;
        }
        // A first scene the build cannot start would keep the black start-up screen for good.
        string? fallback = StartableFirstScene();
        LogMessage("The first scene \"" + first + "\" of \"" + KorvelSettings.asset_name + "\" is not a scene of the build; "
            + (fallback == null ? "the build has no other scene to start." : "starting \"" + fallback + "\", the first scene of the build list."), true);
        if (fallback != null) SwitchToScene(fallback, -1f);
    }

    /// <summary>
    /// The scene a start, or a change whose target cannot load, falls back to: the settings' first scene when the build
    /// can start it, else the first scene of the build list after the start-up scene; none for a build without one.
    /// </summary>
    internal static string? StartableFirstScene()
    {
        if (IsStartableScene(first_scene)) return first_scene;
        for (int i = 0; i < BuildSettings.sceneCount; i++)
        {
            string? name = BuildSettings.GetSceneName(i);
            if (IsStartableScene(name)) return name;
        }
        return null;
    }

    private static bool IsStartableScene(string? name) =>
        !string.IsNullOrEmpty(name) && BuildSettings.GetBuildIndex(name) >= 0 && !string.Equals(name, zero_scene, StringComparison.OrdinalIgnoreCase);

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
