namespace Korvel.Framework.HiddenMenu;

/// <summary>What a tagged static operation adds to the hidden developer menu, and what it is handed.</summary>
public enum HiddenMenuExtension
{
    /// <summary>Appends lines to the info text; receives the text builder.</summary>
    BuildInfo = 0,

    /// <summary>Adds one control to a row; receives the row.</summary>
    Utility = 1,

    /// <summary>Adds one row of 70 units; receives the column of rows.</summary>
    GUILine = 2,

    /// <summary>Adds free-form content below the rows; receives the content and its height, returns the new height.</summary>
    GUIBlock = 3,

    /// <summary>Runs when "Close" is pressed, before the old scene is loaded again; receives nothing.</summary>
    OnClosed = 4,
}

/// <summary>
/// Tags a public static operation of a public class as an item of the hidden developer menu. Higher priorities
/// come first; equal ones keep their declaration order.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false, AllowMultiple = false)]
public sealed class HiddenMenuExtensionAttribute : Attribute
{
    /// <summary>What the operation contributes.</summary>
    public readonly HiddenMenuExtension type;

    /// <summary>Order among the extensions: higher first (0 unless set).</summary>
    public int priority { get; set; }

    /// <summary>Tags the operation with the kind of item it makes.</summary>
    public HiddenMenuExtensionAttribute(HiddenMenuExtension type) => this.type = type;
}
