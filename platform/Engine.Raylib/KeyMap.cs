/*
 * Builds, once when the type is first used, the table that turns window key presses into engine
 * key codes. Keys that don't run in step are paired by hand, and loops add the letters, digits,
 * keypad digits and function keys. RaylibWindow.ReadInput walks the finished array each frame and
 * sends press and release events for its pairs, so a key missing here never reaches the game as a
 * key event.
 */
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>Which window key gives which engine key code.</summary>
internal static class KeyMap
{
    /// <summary>
    /// ReadInput also uses each Key's number as an index into its 512-entry tappedKeys array, so a
    /// key added here must be numbered below 512. A key listed twice would send its events twice.
    /// </summary>
    public static readonly (KeyboardKey Key, KeyCode Code)[] Keys = Build();

    private static (KeyboardKey, KeyCode)[] Build()
    {
        var map = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Enter, KeyCode.Return),
            (KeyboardKey.Tab, KeyCode.Tab), (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Insert, KeyCode.Insert),
            (KeyboardKey.Delete, KeyCode.Delete), (KeyboardKey.Right, KeyCode.RightArrow), (KeyboardKey.Left, KeyCode.LeftArrow),
            (KeyboardKey.Down, KeyCode.DownArrow), (KeyboardKey.Up, KeyCode.UpArrow), (KeyboardKey.PageUp, KeyCode.PageUp),
            (KeyboardKey.PageDown, KeyCode.PageDown), (KeyboardKey.Home, KeyCode.Home), (KeyboardKey.End, KeyCode.End),
            (KeyboardKey.Pause, KeyCode.Pause), (KeyboardKey.LeftShift, KeyCode.LeftShift), (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.LeftControl, KeyCode.LeftControl), (KeyboardKey.RightControl, KeyCode.RightControl),
            (KeyboardKey.LeftAlt, KeyCode.LeftAlt), (KeyboardKey.RightAlt, KeyCode.RightAlt),
            (KeyboardKey.Comma, KeyCode.Comma), (KeyboardKey.Period, KeyCode.Period), (KeyboardKey.Minus, KeyCode.Minus),
            (KeyboardKey.Equal, KeyCode.Equals), (KeyboardKey.Slash, KeyCode.Slash), (KeyboardKey.Semicolon, KeyCode.Semicolon),
            (KeyboardKey.Apostrophe, KeyCode.Quote), (KeyboardKey.LeftBracket, KeyCode.LeftBracket), (KeyboardKey.Backslash, KeyCode.Backslash),
            (KeyboardKey.RightBracket, KeyCode.RightBracket), (KeyboardKey.Grave, KeyCode.BackQuote),
            (KeyboardKey.KpDecimal, KeyCode.KeypadPeriod), (KeyboardKey.KpDivide, KeyCode.KeypadDivide),
            (KeyboardKey.KpMultiply, KeyCode.KeypadMultiply), (KeyboardKey.KpSubtract, KeyCode.KeypadMinus),
            (KeyboardKey.KpAdd, KeyCode.KeypadPlus), (KeyboardKey.KpEnter, KeyCode.KeypadEnter),
        };
        // Adding i to both sides works only because both enums number these keys consecutively in
        // the same order: i = 2 pairs C with C.
        for (int i = 0; i < 26; i++) map.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (int i = 0; i < 10; i++) map.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        for (int i = 0; i < 10; i++) map.Add((KeyboardKey.Kp0 + i, KeyCode.Keypad0 + i));
        // At i = 10 this pairs F11, which Poll also uses to toggle full screen, so the game
        // receives that key too.
        for (int i = 0; i < 12; i++) map.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        return map.ToArray();
    }
}
