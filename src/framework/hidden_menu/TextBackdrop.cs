using Engine;

namespace Korvel.Framework.HiddenMenu;

/// <summary>
/// A dark translucent box behind a developer overlay's text, just as large as the text, so white letters read over
/// any scene (white clouds included). The text is measured again only when it changes.
/// </summary>
internal sealed class TextBackdrop
{
    private const float Margin = 4f;
    private static readonly GUIContent Nothing = new();
    private readonly GUIStyle box = new();
    private string? measured;
    private Vector2 size;

    public TextBackdrop(float opacity) => box.normal.backgroundColor = new Color(0f, 0f, 0f, opacity);

    /// <summary>Draws the box behind the text as the label style lays it out from the rectangle's top-left corner.</summary>
    public void Draw(Rect at, string text, GUIStyle label)
    {
        if (text != measured)
        {
            measured = text;
            size = label.CalcSize(new GUIContent(text));
        }
        GUI.Box(new Rect(at.x - Margin, at.y, Math.Min(size.x, at.width) + 2f * Margin, Math.Min(size.y, at.height)), Nothing, box);
    }

    /// <summary>Draws the box over the whole rectangle.</summary>
    public void Fill(Rect area) => GUI.Box(area, Nothing, box);
}
