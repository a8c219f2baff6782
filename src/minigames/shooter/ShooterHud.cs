/*
 * Builds the game's canvas in code and hands its parts to a UIManager, which the rest of the game
 * uses to reach them. Build makes the canvas and a full-size panel first, because every helper
 * parents its boxes to that panel's rect. The helpers either return what they made for Build to
 * store or write straight into the UIManager they are given. Only starting states are set here;
 * the scene builder calls Build once and then assigns bonusSprites on the result.
 */
using Engine.UI;
using Korvel.Framework.Scenes;
using Korvel.Framework.UI;

namespace Scouts.Shooter;

/// <summary>
/// Scene data of the game's HUD: the countdown and the score on plates at the top, the nine cake icons of the
/// store at the bottom left, the reload button with its cake, frame, glow and count at the bottom right, the
/// bonus panel at the top middle and the hint finger by the reload button.
/// </summary>
public static class ShooterHud
{
    /// <summary>Icons of the store: the most cakes it can hold.</summary>
    public const int Icons = PlayerBehaviour.MostCakes;

    /// <summary>Builds the HUD on its own canvas; its manager.</summary>
    public static UIManager Build()
    {
        var canvas = ScenePieces.AddOverlayCanvas("HUD");
        var ui = canvas.gameObject.AddComponent<UIManager>();
        // Anchors from zero to one with no size offset stretch this clear box over the canvas. It
        // must not be a raycast target, or it would catch touches meant for the playing field.
        var panel = ScenePieces.AddBox("gamePanel", canvas, Vector2.zero, Vector2.one, Vector2.zero, Vector2.zero, Color.clear);
        panel.raycastTarget = false;
        var rect = panel.rectTransform;
        ui.gamePanel = panel.gameObject;
        ui.timerText = Plate(rect, "timerText", new Vector2(0f, 1f), new Vector2(120f, -60f), "0:00");
        ui.scoreText = Plate(rect, "scoreText", new Vector2(1f, 1f), new Vector2(-120f, -60f), "0");
        ui.ammoPanel = AmmoPanel(rect);
        AddReloadButton(rect, ui);
        AddBonusPanel(rect, ui);
        // Anchored to the bottom right corner like the reload button, but 140 units further left
        // (-250 against -110), so it sits beside it. It is added last, which draws it over its
        // siblings, and starts inactive.
        var finger = ScenePieces.AddBox("fingerSpriteRend", rect, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-250f, 150f), new Vector2(90f, 150f), Color.white);
        finger.sprite = ArtLibrary.Sprite("finger");
        finger.preserveAspect = true;
        finger.raycastTarget = false;
        finger.gameObject.SetActive(false);
        ui.fingerSpriteRend = finger;
        return ui;
    }

    /// <summary>
    /// One anchor serves as both minimum and maximum, so the plate keeps its size and `at` is an
    /// offset from that corner: (120, -60) from the top left goes right and down. The label is
    /// returned, not the plate, since only the text changes later.
    /// </summary>
    private static Text Plate(RectTransform parent, string name, Vector2 anchor, Vector2 at, string text)
    {
        var plate = UiLook.Plate(ScenePieces.AddBox(name + " plate", parent, anchor, anchor, at, new Vector2(200f, 76f), ArtPalette.Plate));
        plate.raycastTarget = false;
        var label = ScenePieces.AddWidgetLabel(plate.rectTransform, name, text, 44, ArtPalette.TextDark);
        return label;
    }

    // Child 0 is the panel's plate; children 1 to 9 are the cakes of the store.
    private static GameObject AmmoPanel(RectTransform parent)
    {
        // The width grows with the store: 60 per icon plus 30 of margin, which is 570 for nine
        // icons.
        var panelRect = CanvasConstructor.AddObject("ammoPanel", parent, new Vector4(0f, 0f, 0f, 0f), new Rect(40f, 30f, 60f * Icons + 30f, 84f), 0f, 0f);
        var plate = UiLook.Plate(ScenePieces.AddBox("plate", panelRect.transform, Vector2.zero, Vector2.one, Vector2.zero, Vector2.zero, new Color(1f, 0.97f, 0.88f, 0.85f)));
        plate.raycastTarget = false;
        var sprite = ArtLibrary.Sprite("cake");
        for (int k = 1; k <= Icons; k++)
        {
            // Icons step by 60 and are 56 wide, leaving gaps of 4; x comes to 45 for the first and
            // 525 for the ninth.
            var icon = ScenePieces.AddBox("cakes." + k, panelRect.transform, Vector2.zero, Vector2.zero, new Vector2(15f + 60f * k - 30f, 42f), new Vector2(56f, 56f), Color.white);
            icon.sprite = sprite;
            icon.preserveAspect = true;
            icon.raycastTarget = false;
            // All icons exist from the start; those above the starting stock are only switched
            // off.
            icon.gameObject.SetActive(k <= PlayerBehaviour.StartCakes);
        }
        return panelRect;
    }

    // The reload button: its first child the frame, whose first child is the blinking glow; then the cake that empties with the store, and the count.
    private static void AddReloadButton(RectTransform parent, UIManager ui)
    {
        var anchor = new Vector2(1f, 0f);
        var face = ScenePieces.AddBox("altAmmoPanel", parent, anchor, anchor, new Vector2(-110f, 100f), new Vector2(150f, 150f), ArtPalette.ButtonOrange);
        // Half of the 150 side, which rounds the square into a circle.
        face.cornerRadius = 75f;
        var button = UiLook.Button(face.gameObject.AddComponent<Button>(), ArtPalette.ButtonOrange);
        // The manager is looked up at the click, not captured here, and a click does nothing while
        // there is none.
        button.onClick.AddListener(() => UIManager.uim?.AltReloadButton());
        var frame = ScenePieces.AddBox("reloadCakesButtonBoundsImage", face.rectTransform, Vector2.zero, Vector2.one, Vector2.zero, Vector2.zero, Color.white);
        frame.sprite = Sprite.CreateVector("frame", ShooterArt.Frame());
        frame.raycastTarget = false;
        var glow = ScenePieces.AddBox("highlight", frame.rectTransform, Vector2.zero, Vector2.one, Vector2.zero, new Vector2(16f, 16f), Color.white);
        glow.raycastTarget = false;
        var highlight = glow.gameObject.AddComponent<ReloadButtonHighlight>();
        // An empty shape draws nothing, so swapping between the two sprites blinks the glow
        // without switching its object off.
        highlight.normalImage = Sprite.CreateVector("clear", new VectorShape());
        highlight.highlightImage = Sprite.CreateVector("glow", ShooterArt.Glow());
        glow.sprite = highlight.normalImage;
        var cake = ScenePieces.AddBox("reloadCakesButtonNormalCakeImage", face.rectTransform, Vector2.zero, Vector2.one, new Vector2(0f, 8f), new Vector2(-40f, -40f), Color.white);
        cake.sprite = ArtLibrary.Sprite("cake");
        cake.preserveAspect = true;
        // Filled makes the image's fillAmount decide how much of the cake is drawn, here from one
        // vertical end.
        cake.type = Image.Type.Filled;
        cake.fillMethod = Image.FillMethod.Vertical;
        cake.raycastTarget = false;
        ui.reloadCakesButtonNormalCakeImage = cake;
        ui.reloadCakesButtonBoundsImage = frame;
        ui.altAmmoPanel = face.gameObject;
        var count = ScenePieces.AddLabel(face.rectTransform, "CurrentCakesNumberText", "7", 40, TextAnchor.MiddleCenter, ArtPalette.TextLight,
            new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 6f), new Vector2(0f, 50f));
        UiLook.Outlined(count);
        ui.CurrentCakesNumberText = count;
    }

    private static void AddBonusPanel(RectTransform parent, UIManager ui)
    {
        var anchor = new Vector2(0.5f, 1f);
        var panel = UiLook.Plate(ScenePieces.AddBox("bonusPanel", parent, anchor, anchor, new Vector2(0f, -70f), new Vector2(110f, 110f), ArtPalette.Plate));
        panel.raycastTarget = false;
        // The same place and size as the front picture but at 35% opacity, so a faint picture
        // stays visible where the front one's fill has been cut away. It is added first to lie
        // underneath.
        var back = ScenePieces.AddBox("backBonusImage", panel.rectTransform, Vector2.zero, Vector2.one, Vector2.zero, new Vector2(-20f, -20f), new Color(1f, 1f, 1f, 0.35f));
        back.preserveAspect = true;
        back.raycastTarget = false;
        var front = ScenePieces.AddBox("frontBonusImage", panel.rectTransform, Vector2.zero, Vector2.one, Vector2.zero, new Vector2(-20f, -20f), Color.white);
        front.preserveAspect = true;
        front.type = Image.Type.Filled;
        front.raycastTarget = false;
        ui.backBonusImage = back;
        ui.frontBonusImage = front;
        ui.bonusPanel = panel.gameObject;
        panel.gameObject.SetActive(false);
    }
}
