using Engine.EventSystems;
using Korvel.Framework.Scenes;
using Engine.UI;

namespace Korvel.Framework.UI;

/// <summary>
/// A developer scene: a small outdoor view with a dialog panel opened over it (blocker, body, a policy link and a
/// close button), a static link element beneath the view stack and a turning sun.
/// It joins the build list only when the program is started with <c>--scene DialogueShowcase</c>.
/// </summary>
public static class DialoguePanelShowcase
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "DialogueShowcase";

    private sealed class CloseButton : ButtonClickHandler
    {
        public DialoguePanel? panel;
        public override void OnButtonClick() => panel?.ShowPannel(false);
    }

    private sealed class OpenSoon : Behaviour
    {
        public DialoguePanel? panel;

        // The panel hides itself in its own first frame, so it is opened one frame later.
        protected override void Update()
        {
            panel?.ShowPannel(true);
            enabled = false;
        }
    }

    /// <summary>Builds the showcase in the active scene.</summary>
    [DeveloperScene(SceneName)]
    public static void Build()
    {
        SceneBuilding.AddMainCamera(ArtPalette.SkyTop);
        Scenery("Sky", "sky", Vector3.zero, 1f, -20);
        Scenery("Hills", "hills", new Vector3(0f, -1.8f, 0f), 1f, -15);
        Scenery("Ground", "ground", new Vector3(0f, -4.1f, 0f), 1f, -10);
        Scenery("Tent", "tent", new Vector3(-4f, -2.4f, 0f), 1.3f, -5);
        Scenery("Bush", "bush", new Vector3(5f, -2.3f, 0f), 1.1f, -4);
        var sun = Scenery("Sun", "sun", new Vector3(5.5f, 3f, 0f), 1.4f, -6);
        sun.gameObject.AddComponent<EndlessRotation>().speed = new Vector3(0f, 0f, 0.5f);

        ScenePieces.AddEventSystem();
        var root = ScenePieces.AddOverlayCanvas();

        var link = UiLook.LabelButton(root, "Website", new Vector2(1f, 0f), new Vector2(-140, 50), new Vector2(240, 60), ArtPalette.ButtonBlue, "Website", 24).image!;
        link.gameObject.AddComponent<OpenURL>();
        var linkView = link.gameObject.AddComponent<ExternalLinkComponent>();
        linkView.is_static = true;
        linkView.OnExternalLinkShow.AddListener(() => link.color = ArtPalette.ButtonBlue);
        linkView.OnExternalLinkHide.AddListener(() => link.color = new Color(ArtPalette.ButtonBlue.r, ArtPalette.ButtonBlue.g, ArtPalette.ButtonBlue.b, 0.35f));

        var dialog = new GameObject("Dialog", typeof(RectTransform));
        dialog.SetActive(false);
        var dialogRect = (RectTransform)dialog.transform;
        dialogRect.SetParent(root, false);
        dialogRect.anchorMin = Vector2.zero;
        dialogRect.anchorMax = Vector2.one;
        dialogRect.sizeDelta = Vector2.zero;
        var blocker = ScenePieces.AddBox("Blocker", dialogRect, Vector2.zero, Vector2.one, Vector2.zero, Vector2.zero, new Color(0f, 0f, 0f, 0.45f));
        var body = UiLook.DialogBody(dialogRect, new Vector2(620, 380), "Settings", 40);
        var policy = UiLook.LabelButton(body.rectTransform, "Policy", new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(360, 70), ArtPalette.ButtonGreen, "Privacy policy", 28);
        policy.gameObject.AddComponent<OpenPolicyURL>();
        var close = UiLook.LabelButton(body.rectTransform, "Close", new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(240, 70), ArtPalette.ButtonRed, "Close", 28);

        var panel = dialog.AddComponent<DialoguePanel>();
        panel.pannel = body.rectTransform;
        panel.blocker = blocker.gameObject;
        panel.contains_external_links = true;
        close.gameObject.AddComponent<CloseButton>().panel = panel;
        dialog.SetActive(true);
        new GameObject("Opener").AddComponent<OpenSoon>().panel = panel;
    }

    private static SpriteRenderer Scenery(string name, string recipe, Vector3 position, float size, int order) =>
        ScenePieces.AddScenery(name, ArtLibrary.Shape(recipe, new ArtParams(size)), position, order);
}
