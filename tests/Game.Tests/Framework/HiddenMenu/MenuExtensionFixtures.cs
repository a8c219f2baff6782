/*
 * Supplies tagged static methods with which tests can check how the hidden menu finds, orders and
 * calls its extensions. Each kind has its own signature: Utility and GUILine take a RectTransform,
 * BuildInfo a StringBuilder, OnClosed nothing, and GUIBlock a RectTransform and a running height,
 * returning the new height. The two item classes write to the shared MenuCalls.Log, except where a
 * method throws, while the U1 to U8 buttons leave no entry there.
 */
using System.Text;
using Korvel.Framework.HiddenMenu;
using Korvel.Framework.UI;

namespace Game.Tests.Framework.HiddenMenu;

// Public, non-nested classes: the shapes the menu searches. Each call is written down in the order it happens.

public static class MenuCalls
{
    /// <summary>
    /// Static, so entries stay from one test to the next in the same process; a test that compares
    /// the whole list has to clear it first.
    /// </summary>
    public static readonly List<string> Log = new();
}

public static class FirstMenuItems
{
    [HiddenMenuExtension(HiddenMenuExtension.Utility)]
    public static void Plain(RectTransform row)
    {
        MenuCalls.Log.Add("First.Plain");
        CanvasConstructor.AddButton(row, "First.Plain", () => { });
    }

    /// <summary>
    /// The only Utility item with an explicit priority, so its place among the others shows how the
    /// menu sorts.
    /// </summary>
    [HiddenMenuExtension(HiddenMenuExtension.Utility, priority = 5)]
    public static void Urgent(RectTransform row)
    {
        MenuCalls.Log.Add("First.Urgent");
        CanvasConstructor.AddButton(row, "First.Urgent", () => { });
    }

    [HiddenMenuExtension(HiddenMenuExtension.BuildInfo)]
    public static void Line(StringBuilder info)
    {
        MenuCalls.Log.Add("First.Line");
        info.Append("Rate me: asked 2 times\n");
    }

    [HiddenMenuExtension(HiddenMenuExtension.OnClosed)]
    public static void Closed() => MenuCalls.Log.Add("First.Closed");

    // Not tagged, and not public: never found.
    public static void Untagged(RectTransform row) => MenuCalls.Log.Add("First.Untagged");

    [HiddenMenuExtension(HiddenMenuExtension.Utility)]
    internal static void Hidden(RectTransform row) => MenuCalls.Log.Add("First.Hidden");
}

public static class SecondMenuItems
{
    /// <summary>
    /// Throws before it logs or draws, so it leaves no trace; Plain below has the same kind and
    /// priority and shows whether the menu goes on after a failure.
    /// </summary>
    [HiddenMenuExtension(HiddenMenuExtension.Utility)]
    public static void Broken(RectTransform row) => throw new InvalidOperationException("no such service");

    [HiddenMenuExtension(HiddenMenuExtension.Utility)]
    public static void Plain(RectTransform row)
    {
        MenuCalls.Log.Add("Second.Plain");
        CanvasConstructor.AddButton(row, "Second.Plain", () => { });
    }

    [HiddenMenuExtension(HiddenMenuExtension.GUILine)]
    public static void Row(RectTransform column)
    {
        MenuCalls.Log.Add("Second.Row");
        // This kind is handed a column, not a row, so it makes its own horizontal row to hold the
        // button.
        CanvasConstructor.AddButton(CanvasConstructor.AddHorizontal(column), "Second.Row", () => { });
    }

    /// <summary>
    /// Adds 100 to the height it is given: called with 40 it logs "Second.Block 40" and returns
    /// 140.
    /// </summary>
    [HiddenMenuExtension(HiddenMenuExtension.GUIBlock, priority = -1)]
    public static float Block(RectTransform content, float height)
    {
        MenuCalls.Log.Add("Second.Block " + height);
        CanvasConstructor.AddText("Block", content, 100f, height);
        return height + 100f;
    }

    /// <summary>
    /// Throws instead of returning, so its caller gets no new height from it.
    /// </summary>
    [HiddenMenuExtension(HiddenMenuExtension.GUIBlock, priority = -2)]
    public static float BrokenBlock(RectTransform content, float height) => throw new InvalidOperationException("block");
}

public static class SevenUtilities
{
    [HiddenMenuExtension(HiddenMenuExtension.Utility)] public static void U1(RectTransform row) => CanvasConstructor.AddButton(row, "U1", () => { });
    [HiddenMenuExtension(HiddenMenuExtension.Utility)] public static void U2(RectTransform row) => CanvasConstructor.AddButton(row, "U2", () => { });
    [HiddenMenuExtension(HiddenMenuExtension.Utility)] public static void U3(RectTransform row) => CanvasConstructor.AddButton(row, "U3", () => { });
    [HiddenMenuExtension(HiddenMenuExtension.Utility)] public static void U4(RectTransform row) => CanvasConstructor.AddButton(row, "U4", () => { });
    [HiddenMenuExtension(HiddenMenuExtension.Utility)] public static void U5(RectTransform row) => CanvasConstructor.AddButton(row, "U5", () => { });
    [HiddenMenuExtension(HiddenMenuExtension.Utility)] public static void U6(RectTransform row) => CanvasConstructor.AddButton(row, "U6", () => { });
    [HiddenMenuExtension(HiddenMenuExtension.Utility)] public static void U7(RectTransform row) => CanvasConstructor.AddButton(row, "U7", () => { });
}

/// <summary>
/// Kept apart from the seven above, so a test that picks classes can have seven or eight utilities.
/// </summary>
public static class EighthUtility
{
    [HiddenMenuExtension(HiddenMenuExtension.Utility)] public static void U8(RectTransform row) => CanvasConstructor.AddButton(row, "U8", () => { });
}
