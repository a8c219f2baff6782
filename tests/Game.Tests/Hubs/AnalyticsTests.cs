/*
 * Checks how AnalyticsManager turns event calls into named events with typed fields and hands them
 * to the handlers of OnLogEvent. In the first class Listen records each delivered event as one
 * line of text, made by Show, and the tests compare those lines with what the calls should give.
 * The second class starts the host with three scenes and keeps only the LogScreen events that
 * follow a change of active scene. Application.platform decides whether an event is delivered, so
 * both constructors set Android, and tests about other platforms replace it before they log.
 */
using System.Globalization;
using Korvel.Framework.Hubs;

namespace Game.Tests.Hubs;

public class AnalyticsTests : GameFixture
{
    /// <summary>
    /// Events in the order they were delivered. xUnit builds a new instance for each test case, so
    /// the list starts empty.
    /// </summary>
    private readonly List<string> sent = new();

    public AnalyticsTests() => Application.platform = RuntimePlatform.Android;

    /// <summary>
    /// Keeps null fields ("none") apart from an empty dictionary (""). The type name tells the
    /// number 12 from the string "12", and the invariant culture keeps the point in 0.5 on a
    /// machine that writes decimals with a comma. A null value inside the dictionary would throw at
    /// GetType.
    /// </summary>
    private static string Show(Dictionary<string, object>? fields) => fields == null
        ? "none"
        : string.Join("|", fields.Select(f => $"{f.Key}={Convert.ToString(f.Value, CultureInfo.InvariantCulture)}({f.Value.GetType().Name})"));

    /// <summary>
    /// Hears only what is logged after the call, so tests call it before they log.
    /// </summary>
    private void Listen() => AnalyticsManager.OnLogEvent += (name, fields) => sent.Add(name + " " + Show(fields));

    /// <summary>
    /// Parts are split at ';' and each into name and value at ':'. Names and lone words keep their
    /// spaces (" a " stays the key), while " 7 " still becomes the number 7. A minus sign, an
    /// exponent or a second point leaves the value a string, and "t:12:34" keeps only 12. A part
    /// without ':' goes under "message", so "first;second" repeats that name: the first value stays
    /// and the second is reported.
    /// </summary>
    [Theory]
    // text form, the fields read from it, whether a repeated name was reported
    [InlineData("count:12;ratio:0.5;word:abc;lonely", "count=12(Int32)|ratio=0.5(Single)|word=abc(String)|message=lonely(String)", false)]
    [InlineData(" a : 7 ;b:x y", " a =7(Int32)|b=x y(String)", false)]
    [InlineData("n:-5;m:1.2.3;k:1e3;j:.5;t:12:34", "n=-5(String)|m=1.2.3(String)|k=1e3(String)|j=0.5(Single)|t=12(Int32)", false)]
    [InlineData(" lone ;;", "message= lone (String)", false)]
    [InlineData("", "", false)]
    [InlineData(";;:;::", "", false)]
    [InlineData("first;second", "message=first(String)", true)]
    [InlineData("k:1;k:2;other:3", "k=1(Int32)|other=3(Int32)", true)]
    public void The_text_form_becomes_typed_fields_and_a_repeated_name_is_logged_not_thrown(string text, string expected, bool repeated)
    {
        var fields = AnalyticsManager.ConvertStringToFieldss(text);

        Assert.Equal(expected, Show(fields));
        // Both pieces must be in the same error. For rows with false only this report has to be
        // absent; other errors would not fail the test here.
        Assert.Equal(repeated, Errors.Any(e => e.StartsWith("Analytics ► Field ") && e.Contains("occurs more than once")));
    }

    /// <summary>
    /// The keys go in as b, a, c, so an output sorted by name would fail. Null fields give an empty
    /// string, not an exception.
    /// </summary>
    [Fact]
    public void Fields_turn_back_into_the_text_form_in_order()
    {
        var fields = new Dictionary<string, object> { ["b"] = 1, ["a"] = 0.25f, ["c"] = "x" };

        Assert.Equal("b:1;a:0.25;c:x", AnalyticsManager.ConvertFieldsToString(fields));
        Assert.Equal("", AnalyticsManager.ConvertFieldsToString(null));
    }

    /// <summary>
    /// LogEvent parses its second argument as the text form, while Log with one extra string puts
    /// it whole under "message", and with two takes them as name and value. An empty message counts
    /// as no fields, hence "Custom none". An enum event is sent under its member name, and
    /// "Doubled" is still delivered with its first value.
    /// </summary>
    [Fact]
    public void Each_log_form_reaches_the_back_ends_with_its_fields()
    {
        Listen();

        AnalyticsManager.LogEvent("Parsed", "level:3;lone");
        AnalyticsManager.LogEvent(AnalyticsEvents.Promo);
        AnalyticsManager.LogEvent("Doubled", "one;two");
        AnalyticsManager.Log("Valued", "hello");
        AnalyticsManager.Log(AnalyticsEvents.Custom, "");
        AnalyticsManager.Log(AnalyticsEvents.DownloadFromServer, "asset_bundle", "voices");
        AnalyticsManager.Log("Fielded", "score", 7);

        Assert.Equal(new[]
        {
            "Parsed level=3(Int32)|message=lone(String)",
            "Promo none",
            "Doubled message=one(String)",
            "Valued message=hello(String)",
            "Custom none",
            "DownloadFromServer asset_bundle=voices(String)",
            "Fielded score=7(Int32)",
        }, sent);
    }

    /// <summary>
    /// 40 is the last length accepted; 41 and 0 are refused. The LinuxPlayer rows show that the two
    /// checks are separate: nothing is delivered there at either length, yet 41 still logs the
    /// length error.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Android, 40, true)]
    [InlineData(RuntimePlatform.Android, 41, false)]
    [InlineData(RuntimePlatform.Android, 0, false)]
    [InlineData(RuntimePlatform.IPhonePlayer, 1, true)]
    [InlineData(RuntimePlatform.LinuxPlayer, 40, false)]
    [InlineData(RuntimePlatform.LinuxPlayer, 41, false)]
    public void Names_of_1_to_40_characters_are_sent_on_mobile_players_only(RuntimePlatform platform, int length, bool delivered)
    {
        Application.platform = platform;
        Listen();

        AnalyticsManager.Log(new string('e', length));

        Assert.Equal(delivered ? 1 : 0, sent.Count);
        // The expected error follows from the length alone, whatever the platform.
        bool lengthError = length is 0 or > 40;
        Assert.Equal(lengthError, Errors.Contains("Analytics ► Invalid parameter name: Param names can be 1..40 characters long!"));
    }

    /// <summary>
    /// Bad names are errors, but a fractional number is only a warning. The 0.5 in the last row is
    /// boxed as a double.
    /// </summary>
    [Theory]
    // event name, field name, value, the kind of line written, its text after the tag
    [InlineData("bad name", "f", "v", LogType.Error, "Invalid parameter name: Param names may only contain alphanumeric characters and underscores '_', and must start with an alphabetic character.\nName: bad name")]
    [InlineData("Event", "a.b", "v", LogType.Error, "Invalid parameter name: Param names may only contain alphanumeric characters and underscores '_', and must start with an alphabetic character.\nName: a.b")]
    [InlineData("Event", "ratio", 0.5, LogType.Warning, "ratio uses float or double values, it is recommended to use rounded to int instead")]
    public void The_editor_explains_what_a_back_end_would_refuse(string name, string field, object value, LogType kind, string line)
    {
        Application.platform = RuntimePlatform.LinuxEditor;

        AnalyticsManager.Log(name, field, value);

        // In the editor the tag carries colour markup. Other lines may be logged too, so the test
        // searches for this one.
        Assert.Contains(Logs, l => l.Type == kind && l.Text == "<color=#EE5D00><b>Analytics ► </b></color>" + line);
    }

    /// <summary>
    /// Cleaning drops '-' and '!' but keeps spaces, colons, underscores, points and commas. It
    /// writes into the dictionary the caller passed, which is why the test reads the results from
    /// its own "fields", where the number 5 has become the string "5".
    /// </summary>
    [Fact]
    public void The_editor_cleans_values_and_refuses_long_ones()
    {
        Application.platform = RuntimePlatform.LinuxEditor;
        var fields = new Dictionary<string, object> { ["text"] = "a-b!c d:e_f.g,h", ["empty"] = "", ["count"] = 5 };

        AnalyticsManager.Log("Event", fields);
        // 99 + 2 = 101 characters, one above the limit. Without the '!' it would be 100, so the
        // error shows that the length is taken before cleaning.
        var longValue = new string('x', 99) + "!y";
        AnalyticsManager.Log("Event", "long", longValue);

        Assert.Equal(("abc d:e_f.g,h", "", "5"), ((string)fields["text"], (string)fields["empty"], (string)fields["count"]));
        Assert.Single(Errors, e => e.EndsWith("long contains invalid values: Param values can be up to 100 characters long.\nValue: " + longValue));
    }

    [Fact]
    public void A_throwing_back_end_is_logged_and_the_back_ends_after_it_still_hear_the_event()
    {
        // Subscribed before Listen on purpose: a plain multicast call would stop at this exception
        // and the second handler would hear nothing.
        AnalyticsManager.OnLogEvent += (_, _) => throw new InvalidOperationException("back-end down");
        Listen();

        AnalyticsManager.Log("Event");

        Assert.Equal(new[] { "Event none" }, sent);
        Assert.Contains("CatchedException: Analytics ►  InvalidOperationException - back-end down", Errors);
    }

    /// <summary>
    /// In this test the subscription in Listen is the first use of AnalyticsManager. The list is
    /// still empty right after it, and neither the second frame nor a later event brings
    /// StartApplication again.
    /// </summary>
    [Fact]
    public void StartApplication_reaches_the_back_ends_one_frame_after_first_use_and_once_only()
    {
        Listen();
        Assert.Empty(sent);

        Frame();
        Frame();
        AnalyticsManager.Log("Later");
        Frame();

        Assert.Equal(new[] { "StartApplication none", "Later none" }, sent);
    }
}

/// <summary>
/// Screen views logged when the active scene changes, with the game mode and the OnScreenViewLog
/// listeners applied to the name.
/// </summary>
public class AnalyticsScreenViewTests : GameFixture
{
    private readonly List<string> sent = new();

    public AnalyticsScreenViewTests()
    {
        // The platform, the scenes and the handler are all in place before Host.Start, so screen
        // events raised while starting are recorded as well; the tests clear the list before their
        // own switches. MainMenu is added second, which gives it build index 1.
        Application.platform = RuntimePlatform.Android;
        BuildSettings.AddScene("InitScene", _ => { });
        BuildSettings.AddScene("MainMenu", _ => { });
        BuildSettings.AddScene("None", _ => { });
        AnalyticsManager.OnLogEvent += (name, fields) =>
        {
            // StartApplication and other events are left out, so an exact comparison of the list
            // sees screen views only.
            if (name == "LogScreen") sent.Add(fields == null ? "no fields" : string.Join("|", fields.Select(f => f.Key + "=" + f.Value)));
        };
        Host.Start();
    }

    /// <summary>
    /// Runs the host until the new scene is active, because LoadScene alone does not promise that
    /// on return. Fails the test if the limit passes first.
    /// </summary>
    private void SwitchTo(string scene)
    {
        SceneManager.LoadScene(scene);
        Assert.True(Host.RunUntil(() => SceneManager.GetActiveScene().name == scene, 1f));
    }

    /// <summary>
    /// Only a mode above 0 adds a suffix: 2 gives "MainMenu_2", while 0 and -1 give the bare name.
    /// The scene called "None" logs nothing, even with mode 2, so no "None_2" appears.
    /// </summary>
    [Theory]
    [InlineData(0, "MainMenu", "message=MainMenu")]
    [InlineData(2, "MainMenu", "message=MainMenu_2")]
    [InlineData(1, "MainMenu", "message=MainMenu_1")]
    [InlineData(-1, "MainMenu", "message=MainMenu")]
    [InlineData(0, "None", null)]
    [InlineData(2, "None", null)]
    public void Each_active_scene_change_logs_the_screen_with_the_game_mode_above_0(int mode, string scene, string? expected)
    {
        sent.Clear();
        AnalyticsManager.game_mode = mode;

        SwitchTo(scene);

        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { expected }, sent);
    }

    [Fact]
    public void Screen_view_listeners_rewrite_or_suppress_the_name_and_a_throwing_one_is_logged()
    {
        AnalyticsManager.OnScreenViewLog += (ref string name, Scene _) => throw new InvalidOperationException("broken");
        // Gets the name by reference: MainMenu becomes "Menu-1" from its build index, and the
        // empty name for InitScene suppresses that event.
        AnalyticsManager.OnScreenViewLog += (ref string name, Scene s) => name = name == "MainMenu" ? "Menu-" + s.buildIndex : "";
        sent.Clear();

        SwitchTo("MainMenu");
        SwitchTo("InitScene");

        Assert.Equal(new[] { "message=Menu-1" }, sent);
        // One error for each of the two switches: the throwing listener stays subscribed and does
        // not keep the next one from running.
        Assert.Equal(2, Errors.Count(e => e == "CatchedException: AnalyticsManager OnScreenViewLog InvalidOperationException - broken"));
    }
}
