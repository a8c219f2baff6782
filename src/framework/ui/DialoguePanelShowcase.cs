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
        SceneBuilding.AddMainCamera(new Color(0.55f, 0.78f, 0.95f));
        Scenery("Ground", new VectorShape().Rect(new Rect(-10f, -5f, 20f, 2.5f), new Color(0.45f, 0.7f, 0.3f)), Vector3.zero, -10);
        Scenery("Tent", new VectorShape().Triangle(new Vector2(-2f, 0f), new Vector2(2f, 0f), new Vector2(0f, 3f), new Color(0.9f, 0.55f, 0.2f))
            .Triangle(new Vector2(-0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 1.2f), new Color(0.35f, 0.2f, 0.1f)), new Vector3(-4f, -2.6f, 0f), -5);
        Scenery("Bush", new VectorShape().Circle(new Vector2(-0.6f, 0f), 0.8f, new Color(0.2f, 0.55f, 0.25f))
            .Circle(new Vector2(0.5f, 0.1f), 0.9f, new Color(0.25f, 0.6f, 0.3f)), new Vector3(5f, -2.4f, 0f), -4);
        var sun = Scenery("Sun", new VectorShape().Circle(Vector2.zero, 1f, new Color(1f, 0.85f, 0.3f))
            .Rect(new Rect(-1.5f, -0.1f, 3f, 0.2f), new Color(1f, 0.85f, 0.3f)).Rect(new Rect(-0.1f, -1.5f, 0.2f, 3f), new Color(1f, 0.85f, 0.3f)),
            new Vector3(5.5f, 3f, 0f), -6);
        sun.gameObject.AddComponent<EndlessRotation>().speed = new Vector3(0f, 0f, 0.5f);

        ScenePieces.AddEventSystem();
        var root = ScenePieces.AddOverlayCanvas();

        var link = Box("Website", root, new Vector2(1f, 0f), new Vector2(-140, 50), new Vector2(240, 60), new Color(0.3f, 0.45f, 0.8f));
        Label(link.rectTransform, "Website", 24, Color.white);
        link.gameObject.AddComponent<OpenURL>();
        var linkView = link.gameObject.AddComponent<ExternalLinkComponent>();
        linkView.is_static = true;
        linkView.OnExternalLinkShow.AddListener(() => link.color = new Color(0.3f, 0.45f, 0.8f, 1f));
        linkView.OnExternalLinkHide.AddListener(() => link.color = new Color(0.3f, 0.45f, 0.8f, 0.35f));

        var dialog = new GameObject("Dialog", typeof(RectTransform));
        dialog.SetActive(false);
        var dialogRect = (RectTransform)dialog.transform;
        dialogRect.SetParent(root, false);
        dialogRect.anchorMin = Vector2.zero;
        dialogRect.anchorMax = Vector2.one;
        dialogRect.sizeDelta = Vector2.zero;
        var blocker = Box("Blocker", dialogRect, new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero, new Color(0f, 0f, 0f, 0.45f));
        blocker.rectTransform.anchorMin = Vector2.zero;
        blocker.rectTransform.anchorMax = Vector2.one;
        var body = Box("Body", dialogRect, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(620, 380), new Color(1f, 0.96f, 0.86f));
        var title = Box("Title", body.rectTransform, new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(620, 100), new Color(0.95f, 0.7f, 0.35f));
        Label(title.rectTransform, "Settings", 40, Color.black);
        var policy = Box("Policy", body.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(360, 70), new Color(0.45f, 0.78f, 0.45f));
        Label(policy.rectTransform, "Privacy policy", 28, Color.black);
        policy.gameObject.AddComponent<Button>();
        policy.gameObject.AddComponent<OpenPolicyURL>();
        var close = Box("Close", body.rectTransform, new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(240, 70), new Color(0.85f, 0.4f, 0.35f));
        Label(close.rectTransform, "Close", 28, Color.white);
        close.gameObject.AddComponent<Button>();

        var panel = dialog.AddComponent<DialoguePanel>();
        panel.pannel = body.rectTransform;
        panel.blocker = blocker.gameObject;
        panel.contains_external_links = true;
        close.gameObject.AddComponent<CloseButton>().panel = panel;
        dialog.SetActive(true);
        new GameObject("Opener").AddComponent<OpenSoon>().panel = panel;
    }

    private static SpriteRenderer Scenery(string name, VectorShape shape, Vector3 position, int order) =>
        ScenePieces.AddScenery(name, shape, position, order);

    private static Image Box(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size, Color colour) =>
        ScenePieces.AddBox(name, parent, anchor, anchor, position, size, colour);

    private static void Label(RectTransform parent, string text, int size, Color colour) =>
        ScenePieces.AddWidgetLabel(parent, "Text", text, size, colour);
}
