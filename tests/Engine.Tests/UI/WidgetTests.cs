/*
 * Exercises toggles, buttons and input fields on a headless host, with taps, pointer moves and
 * keys as well as direct property changes. A test builds its widgets on a canvas, acts on them,
 * runs frames where the effect needs them, and then reads the state, the tint on the canvas
 * renderer or the text. Listeners write into lists, which show both what was announced and in
 * which order. MakeGroup and MakeField build the shared set-ups; MakeGroup runs a frame and
 * empties its list before returning, so a test hears only what it causes itself.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class WidgetTests : UiFixture
{
    /// <summary>
    /// Builds three toggles in one group, 100 units wide with centres 150 apart, so a tap at one
    /// centre can't land on a neighbour. Each writes "name=state" into the caller's list when its
    /// value changes.
    /// </summary>
    private (ToggleGroup, Toggle[]) MakeGroup(bool allowSwitchOff, List<string> heard)
    {
        var canvas = MakeCanvas();
        var group = canvas.gameObject.AddComponent<ToggleGroup>();
        group.allowSwitchOff = allowSwitchOff;
        var toggles = new Toggle[3];
        for (int i = 0; i < 3; i++)
        {
            var image = MakeImage($"t{i}", canvas.transform, new Vector2(-150 + 150 * i, 0), new Vector2(100, 100));
            var t = image.gameObject.AddComponent<Toggle>();
            t.group = group;
            // A local made in each pass gives every listener its own name. The loop variable i is
            // shared by all passes and would read 3 by the time a listener runs.
            string n = image.name;
            t.onValueChanged.AddListener(on => heard.Add($"{n}={on}"));
            toggles[i] = t;
        }
        // By the end of this frame a group that forbids switching off has turned t0 on by itself;
        // what was heard up to here is dropped.
        Host.Step(1f / 60f);
        heard.Clear();
        return (group, toggles);
    }

    /// <summary>
    /// Taps are toggle indices, the expected text has one slot per tap between bars, and the last
    /// column is isOn for t0 to t2. In the first case t0 is already on, so tapping it is silent;
    /// tapping t1 gives "t0=False,t1=True", the one going off reported first; tapping t1 again
    /// changes nothing, which leaves "010". Where switching off is allowed nothing starts on, so
    /// the first tap gives "t0=True" and the last one leaves "000".
    /// </summary>
    [Theory]
    [InlineData(false, "0,1,1", "|t0=False,t1=True|", "010")]
    [InlineData(true, "0,1,1", "t0=True|t0=False,t1=True|t1=False", "000")]
    [InlineData(false, "2,2,0", "t0=False,t2=True||t2=False,t0=True", "100")]
    public void Toggle_group_starts_with_one_on_and_keeps_one_on_unless_switching_off_is_allowed(bool allowSwitchOff, string taps, string expectedPerTap, string finalStates)
    {
        var heard = new List<string>();
        var (_, toggles) = MakeGroup(allowSwitchOff, heard);
        var perTap = new List<string>();
        foreach (var tap in taps.Split(','))
        {
            heard.Clear();
            TapAt(CentreOf(toggles[int.Parse(tap)]));
            perTap.Add(string.Join(",", heard));
        }
        Assert.Equal(expectedPerTap, string.Join("|", perTap));
        Assert.Equal(finalStates, string.Concat(toggles.Select(t => t.isOn ? '1' : '0')));
    }

    [Fact]
    public void Setting_without_notifying_changes_the_state_silently_and_a_non_interactable_toggle_ignores_taps()
    {
        var heard = new List<string>();
        var (group, toggles) = MakeGroup(true, heard);
        toggles[1].SetIsOnWithoutNotify(true);
        Assert.Empty(heard);
        Assert.True(group.AnyTogglesOn());
        // The toggle is on and its group allows switching off, so a tap that got through would
        // turn it off and be heard.
        toggles[1].interactable = false;
        TapAt(CentreOf(toggles[1]));
        Assert.True(toggles[1].isOn);
        Assert.Empty(heard);
        group.SetAllTogglesOff(false);
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void Toggle_check_graphic_shows_the_state()
    {
        var canvas = MakeCanvas();
        var image = MakeImage("toggle", canvas.transform, Vector2.zero, new Vector2(100, 100));
        var check = MakeImage("check", image.transform, Vector2.zero, new Vector2(50, 50));
        var t = image.gameObject.AddComponent<Toggle>();
        // Without a transition the alpha jumps straight to 1 or 0, so it can be read with no frame
        // run in between.
        t.toggleTransition = Toggle.ToggleTransition.None;
        t.graphic = check;
        t.isOn = true;
        Assert.Equal(1f, check.canvasRenderer.GetAlpha());
        t.isOn = false;
        Assert.Equal(0f, check.canvasRenderer.GetAlpha());
    }

    /// <summary>
    /// The tints are fractions of 255: 0.9607843 is 245/255 and 0.78431374 is 200/255. Held down
    /// and not interactable share one value, so this check can't tell those two apart.
    /// </summary>
    [Theory]
    [InlineData("idle", 1f)]
    [InlineData("hovered", 0.9607843f)]
    [InlineData("held down", 0.78431374f)]
    [InlineData("not interactable", 0.78431374f)]
    [InlineData("in a non-interactable group", 0.78431374f)]
    public void Button_tints_its_target_graphic_by_state(string state, float tint)
    {
        var canvas = MakeCanvas();
        var b = MakeButton("b", canvas.transform, Vector2.zero, new Vector2(100, 100));
        // Parks the pointer away from the button, which covers 350 to 450 by 250 to 350 on the
        // 800x600 screen. The idle case stays like this, while the hovered and held cases go to
        // the centre at (400, 300).
        Host.MovePointer(new Vector3(10, 10), PointerSpace.Screen);
        switch (state)
        {
            case "hovered": Host.MovePointer(new Vector3(400, 300), PointerSpace.Screen); break;
            case "held down": Host.Press(new Vector3(400, 300), PointerSpace.Screen); break;
            case "not interactable": b.interactable = false; break;
            case "in a non-interactable group": canvas.gameObject.AddComponent<CanvasGroup>().interactable = false; break;
        }
        // The tint fades in over time, so it is read only after half a second, when it has reached
        // its final value.
        Host.RunFor(0.5f);
        Assert.Equal(tint, b.targetGraphic!.canvasRenderer.GetColor().r, 3);
    }

    // Canvas > outer (group) > inner (group) > button, and a sibling "elsewhere" (group) under the canvas.
    [Theory]
    [InlineData("the outer group forbids use", true, false)]
    [InlineData("a forbidding group is added to the inner panel", true, false)]
    [InlineData("the button moves under the forbidding elsewhere", true, false)]
    [InlineData("the forbidding outer group is disabled", false, true)]
    [InlineData("the forbidding outer group is removed", false, true)]
    [InlineData("the inner group ignores the forbidding outer one", false, true)]
    [InlineData("the button moves out from under the forbidding outer group", false, true)]
    public void A_button_follows_each_change_of_the_canvas_groups_above_it(string change, bool before, bool after)
    {
        var canvas = MakeCanvas();
        RectTransform Panel(string name, Transform parent)
        {
            var panel = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
            panel.SetParent(parent, false);
            return panel;
        }
        var outer = Panel("outer", canvas.transform);
        var inner = Panel("inner", outer);
        var elsewhere = Panel("elsewhere", canvas.transform);
        var outerGroup = outer.gameObject.AddComponent<CanvasGroup>();
        var innerGroup = inner.gameObject.AddComponent<CanvasGroup>();
        // Forbids use from the start, but has no say over the button until the button is moved
        // under it.
        elsewhere.gameObject.AddComponent<CanvasGroup>().interactable = false;
        var b = MakeButton("b", inner, Vector2.zero, new Vector2(100, 100));
        // The inner group allows use at first, so the outer one alone decides the starting state.
        outerGroup.interactable = before;
        // The button must have settled on the starting answer before the change, so that the
        // second check shows an answer being overturned and not one worked out for the first time.
        Host.Step(1f / 60f);
        Assert.Equal(before, b.IsInteractable());

        switch (change)
        {
            case "the outer group forbids use": outerGroup.interactable = false; break;
            case "a forbidding group is added to the inner panel":
                EngineObject.Destroy(innerGroup);
                // Lets the destroyed group go before its successor is added to the same object.
                Host.Step(1f / 60f);
                inner.gameObject.AddComponent<CanvasGroup>().interactable = false;
                break;
            case "the button moves under the forbidding elsewhere": b.transform.SetParent(elsewhere, false); break;
            case "the forbidding outer group is disabled": outerGroup.enabled = false; break;
            case "the forbidding outer group is removed": EngineObject.Destroy(outerGroup); break;
            // The search upwards ends at the inner group, which allows use, so the outer group's
            // ban no longer reaches the button.
            case "the inner group ignores the forbidding outer one": innerGroup.ignoreParentGroups = true; break;
            case "the button moves out from under the forbidding outer group": b.transform.SetParent(canvas.transform, false); break;
        }
        Host.Step(1f / 60f);

        Assert.Equal(after, b.IsInteractable());
        // The tint shown follows too, past the colour fade: normal colour when usable, the disabled one when not.
        Host.RunFor(0.3f);
        Assert.Equal(after ? 1f : 0.78431374f, b.targetGraphic!.canvasRenderer.GetColor().r, 3);
    }

    /// <summary>
    /// Kept text is what the field returns and shown text is what its Text component draws; they
    /// differ for Pin and Password, which show one asterisk per character. Rows can also change
    /// more than they drop: Name turns "john  smith" into "John Smith", raising the first letters
    /// and closing the double space.
    /// </summary>
    public static IEnumerable<object[]> ContentTypes() => new[]
    {
        // content type, character limit, set text, kept text, shown text
        new object[] { InputField.ContentType.Standard, 0, "Ab 1-?", "Ab 1-?", "Ab 1-?" },
        new object[] { InputField.ContentType.IntegerNumber, 0, "-12a-3", "-123", "-123" },
        new object[] { InputField.ContentType.DecimalNumber, 0, "1.2,3x", "1.23", "1.23" },
        new object[] { InputField.ContentType.Pin, 0, "-12a34", "1234", "****" },
        new object[] { InputField.ContentType.Pin, 4, "123456", "1234", "****" },
        new object[] { InputField.ContentType.Alphanumeric, 0, "a b!cЖ1", "abcЖ1", "abcЖ1" },
        new object[] { InputField.ContentType.Name, 0, "john  smith", "John Smith", "John Smith" },
        new object[] { InputField.ContentType.Password, 0, "secret", "secret", "******" },
        new object[] { InputField.ContentType.Standard, 3, "12345", "123", "123" },
        new object[] { InputField.ContentType.Standard, 0, "one\ntwo", "onetwo", "onetwo" },
    };

    [Theory]
    [MemberData(nameof(ContentTypes))]
    public void Input_field_keeps_what_its_content_type_and_limit_allow(InputField.ContentType type, int limit, string set, string kept, string shown)
    {
        var field = MakeField();
        // Type and limit are set first, so that they are in force when the text is assigned.
        field.contentType = type;
        field.characterLimit = limit;
        field.text = set;
        Assert.Equal(kept, field.text);
        Assert.Equal(shown, field.textComponent!.text);
    }

    /// <summary>
    /// The expected column is the text before the correction. As an integer "-4a2" is kept as
    /// "-42"; backspace makes it "-4" and the typed 9 makes it "-49". Pin drops the minus too and
    /// ends as "49".
    /// </summary>
    [Theory]
    [InlineData(InputField.ContentType.IntegerNumber, "-4a2", "-42")]
    [InlineData(InputField.ContentType.Pin, "-4a2", "42")]
    [InlineData(InputField.ContentType.Standard, "hi!", "hi!")]
    public void Typing_into_a_focused_field_filters_by_content_type_and_enter_ends_the_edit(InputField.ContentType type, string typed, string expected)
    {
        var field = MakeField();
        field.contentType = type;
        var changes = new List<string>();
        var ends = new List<string>();
        field.onValueChanged.AddListener(changes.Add);
        field.onEndEdit.AddListener(ends.Add);
        TapAt(CentreOf(field));
        Assert.True(field.isFocused);
        foreach (char c in typed) Host.Queue(InputEvent.Typed(c));
        Host.StepFrames(2);
        Host.PressKey(KeyCode.Backspace);
        Host.StepFrames(2);
        foreach (char c in "9") Host.Queue(InputEvent.Typed(c));
        Host.StepFrames(2);
        Assert.Equal(expected[..^1] + "9", field.text);
        Host.PressKey(KeyCode.Return);
        Host.StepFrames(2);
        Assert.False(field.isFocused);
        // The edit ends just once, with the final text, and the last change heard carries that
        // same text.
        Assert.Equal(new[] { field.text }, ends);
        Assert.Equal(field.text, changes[^1]);
    }

    /// <summary>
    /// Capitals are keys and a lower-case letter is typed as itself. After "abc" the caret is at 3.
    /// In "H L B D E B" it goes to 0, where left and backspace do nothing; delete removes "a", end
    /// moves to 2 and backspace removes "c", leaving "b" with the caret at 1.
    /// </summary>
    [Theory]
    [InlineData("abc", "L L B", "bc", 0)]
    [InlineData("abc", "L L B x", "xbc", 1)]
    [InlineData("abc", "H D", "bc", 0)]
    [InlineData("abc", "H L B D E B", "b", 1)]
    [InlineData("abc", "R R D", "abc", 3)]
    public void Keys_move_the_caret_and_edit_the_text_where_it_stands(string typed, string keys, string expected, int caret)
    {
        var field = MakeField();
        TapAt(CentreOf(field));
        foreach (char c in typed) Host.Queue(InputEvent.Typed(c));
        Host.StepFrames(2);
        foreach (var k in keys.Split(' '))
        {
            // A token that is neither a lower-case letter nor a listed key throws, so a slip in
            // the table fails the test instead of being skipped.
            if (k.Length == 1 && char.IsLower(k[0])) Host.Queue(InputEvent.Typed(k[0]));
            else Host.PressKey(k switch
            {
                "L" => KeyCode.LeftArrow, "R" => KeyCode.RightArrow, "H" => KeyCode.Home, "E" => KeyCode.End,
                "B" => KeyCode.Backspace, "D" => KeyCode.Delete, _ => throw new ArgumentException(k),
            });
            Host.StepFrames(2);
        }
        Assert.Equal(expected, field.text);
        Assert.Equal(caret, field.caretPosition);
    }

    private InputField MakeField()
    {
        var canvas = MakeCanvas();
        var image = MakeImage("field", canvas.transform, Vector2.zero, new Vector2(300, 40));
        // Anchors from zero to one with no size delta stretch the text over the whole field.
        var text = MakeRect("text", image.transform, Vector2.zero, Vector2.one, Vector2.zero, Vector2.zero).gameObject.AddComponent<Text>();
        text.supportRichText = false;
        var field = image.gameObject.AddComponent<InputField>();
        field.textComponent = text;
        field.transition = Selectable.Transition.None;
        return field;
    }
}
