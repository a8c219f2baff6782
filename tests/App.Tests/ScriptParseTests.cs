/*
 * Hands short scripts to Script.Parse as arrays of lines and checks what comes back, without
 * launching the program. A good line becomes a step whose kind, point space, numbers, names, key
 * and line are compared; a bad one must throw a ScriptException that carries its line number and a
 * message. The tests share no state, so a row can be added to a table without touching the others.
 */
using App.Scripting;

namespace App.Tests;

public class ScriptParseTests
{
    /// <summary>
    /// Numbers holds the default where a line leaves an optional value out: 'tap-hint' gives
    /// Script.DefaultSceneTimeout, 'tap-hint 2.5' gives 2.5. A bare 'release' has no point, so its
    /// array is empty. The upper-case row shows that the step word is matched whatever its case.
    /// </summary>
    [Theory]
    [InlineData("wait 1.5", StepKind.Wait, false, new[] { 1.5f })]
    [InlineData("WAIT-SCENE MainMenu", StepKind.WaitScene, false, new[] { Script.DefaultSceneTimeout })]
    [InlineData("tap 0 720", StepKind.Tap, false, new[] { 0f, 720f })]
    [InlineData("tap world -3.5 2", StepKind.Tap, true, new[] { -3.5f, 2f })]
    [InlineData("release", StepKind.Release, false, new float[0])]
    [InlineData("release world 1 1", StepKind.Release, true, new[] { 1f, 1f })]
    [InlineData("drag 10 20 300 400 0.5", StepKind.Drag, false, new[] { 10f, 20f, 300f, 400f, 0.5f })]
    [InlineData("swipe world -1 0 1 0", StepKind.Swipe, true, new[] { -1f, 0f, 1f, 0f, Script.DefaultSwipeSeconds })]
    [InlineData("tap-hint", StepKind.TapHint, false, new[] { Script.DefaultSceneTimeout })]
    [InlineData("tap-hint 2.5", StepKind.TapHint, false, new[] { 2.5f })]
    [InlineData("follow-hints 30", StepKind.FollowHints, false, new[] { 30f })]
    public void Steps_read_their_numbers_and_point_space(string line, StepKind kind, bool world, float[] numbers)
    {
        var step = Assert.Single(Script.Parse("s", new[] { "# heading", "", "  " + line + "  " }).Steps);

        Assert.Equal(kind, step.Kind);
        Assert.Equal(world, step.World);
        Assert.Equal(numbers, step.Numbers);
        Assert.Equal(3, step.Line);
    }

    [Fact]
    public void Names_and_texts_keep_their_inner_spaces()
    {
        // A step with one name or text takes the rest of the line, so inner spaces need no quotes.
        // The key name is matched whatever its case.
        var steps = Script.Parse("s", new[] { "tap-object Title canvas", "expect-log SceneLoader ► Complete", "key escape" }).Steps;

        Assert.Equal("Title canvas", steps[0].Text);
        Assert.Equal("SceneLoader ► Complete", steps[1].Text);
        Assert.Equal(Engine.KeyCode.Escape, steps[2].Key);
    }

    /// <summary>
    /// With two names on a line, a space ends an unquoted name. The second row splits into Next
    /// Intro, Tent/Flag and 2 seconds; without the quotes, Next alone would be the first name.
    /// </summary>
    [Theory]
    [InlineData("drag-object Backpack Tent", "Backpack", "Tent", Script.DefaultObjectDragSeconds)]
    [InlineData("drag-object \"Next Intro\" Tent/Flag 2", "Next Intro", "Tent/Flag", 2f)]
    [InlineData("drag-object Backpack \"Title canvas/Next Intro\" 0.25", "Backpack", "Title canvas/Next Intro", 0.25f)]
    public void Drags_between_objects_read_both_names_quoted_where_they_hold_spaces(string line, string from, string to, float seconds)
    {
        var step = Assert.Single(Script.Parse("s", new[] { line }).Steps);

        Assert.Equal(StepKind.DragObject, step.Kind);
        Assert.Equal((from, to), (step.Text, step.Target));
        Assert.Equal(new[] { seconds }, step.Numbers);
    }

    [Theory]
    [InlineData("tap-object \"Next Intro\"", StepKind.TapObject, "Next Intro")]
    [InlineData("tap-object Title canvas/Next Intro", StepKind.TapObject, "Title canvas/Next Intro")]
    [InlineData("expect-sound meadow_hello", StepKind.ExpectSound, "meadow_hello")]
    [InlineData("tap-each Brushwood.", StepKind.TapEach, "Brushwood.")]
    public void One_name_may_stand_quoted_or_as_the_rest_of_the_line(string line, StepKind kind, string name)
    {
        var step = Assert.Single(Script.Parse("s", new[] { line }).Steps);

        Assert.Equal((kind, name), (step.Kind, step.Text));
    }

    /// <summary>
    /// Screen points are checked while parsing: 'tap 0 720' passes above, so that edge counts as on
    /// the screen, while x = 1281 and y = -1 are refused here.
    /// </summary>
    [Theory]
    [InlineData("wait", "the step is written 'wait SECONDS'")]
    [InlineData("wait -1", "'-1' seconds is negative")]
    [InlineData("tap 5", "the step is written 'tap [world] X Y'")]
    [InlineData("tap 10 -1", "the point (10, -1) is off the screen")]
    [InlineData("drag 0 0 1281 0 1", "the point (1281, 0) is off the screen")]
    [InlineData("release 5", "the step is written 'release [[world] X Y]'")]
    [InlineData("tap world", "the step is written 'tap [world] X Y'")]
    [InlineData("key 27", "'27' is not a key code")]
    [InlineData("quit now", "the step is written 'quit'")]
    [InlineData("tap-object", "the step is written 'tap-object NAME'")]
    [InlineData("tap-object \"Next Intro", "a name opened with a quote is not closed")]
    [InlineData("drag-object Backpack", "the step is written 'drag-object NAME NAME [SECONDS]'")]
    [InlineData("drag-object Backpack Tent soon", "'soon' is not a number")]
    [InlineData("drag-object Backpack Tent -2", "'-2' seconds is negative")]
    [InlineData("drag-object \"\" Tent", "the step is written 'drag-object NAME NAME [SECONDS]'")]
    [InlineData("expect-sound", "the step is written 'expect-sound NAME'")]
    [InlineData("tap-hint 1 2", "the step is written 'tap-hint [TIMEOUT]'")]
    [InlineData("follow-hints", "the step is written 'follow-hints SECONDS [SCENE]'")]
    [InlineData("follow-hints -3 Intro", "'-3' seconds is negative")]
    public void Bad_lines_are_refused_with_their_line_number(string line, string message)
    {
        // The valid 'wait 0' puts the bad line second, so a line number stuck at 1 would fail. It
        // also shows that zero seconds is allowed where -1 is not.
        var e = Assert.Throws<ScriptException>(() => Script.Parse("s", new[] { "wait 0", line }));

        Assert.Equal(2, e.Line);
        Assert.StartsWith(message, e.Message);
    }
}
