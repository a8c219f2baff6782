/*
 * Reads back the JSON dump of the object tree and checks it against the running program. The first
 * test gets one dump from a script step and another from --dump at quit, then taps the dumped
 * centres in a second run to prove that they are script coordinates. The person test builds an
 * EngineHost by hand and dumps into memory, while the last aims both kinds of dump at a folder to
 * make them fail.
 */
using System.Globalization;
using System.Text.Json;
using App.Scripting;
using Engine;
using Scouts.Characters;

namespace App.Tests;

public class SceneTreeDumpTests : RunFixture
{
    private sealed record Entry(string Path, bool Active, bool Service, bool Overlay, JsonElement Json)
    {
        /// <summary>
        /// Worked out on demand, because an object without a screenRect, such as the inactive fade,
        /// can be listed but would throw here.
        /// </summary>
        public (double X, double Y) Centre
        {
            get
            {
                var c = Json.GetProperty("screenRect").GetProperty("centre");
                return (c[0].GetDouble(), c[1].GetDouble());
            }
        }
    }

    /// <summary>
    /// A missing "service" or "overlay" field counts as false. Each object is cloned because the
    /// document is disposed on return, and its elements cannot be read after that.
    /// </summary>
    private static List<Entry> Read(string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        return doc.RootElement.GetProperty("objects").EnumerateArray().Select(o => new Entry(
            o.GetProperty("path").GetString()!,
            o.GetProperty("active").GetBoolean(),
            o.TryGetProperty("service", out var s) && s.GetBoolean(),
            o.TryGetProperty("overlay", out var v) && v.GetBoolean(),
            o.Clone())).ToList();
    }

    /// <summary>
    /// The invariant culture keeps the decimal point whatever the machine's language: (12.5, 3)
    /// becomes "tap 12.5 3".
    /// </summary>
    private static string Tap((double X, double Y) at) => string.Create(CultureInfo.InvariantCulture, $"tap {at.X:0.###} {at.Y:0.###}");

    [Fact]
    public void The_dump_lists_every_object_of_the_scene_where_a_tap_reaches_it()
    {
        var camp = Path.Combine(Folder, "camp.json");
        var meadow = Path.Combine(Folder, "meadow.json");
        // One run yields two scenes: the step writes the camp before the tent is tapped, and
        // --dump writes the meadow that is active at the end.
        var dumped = Run($"wait 0.1\ndump {camp}\ntap-object Tent\nwait-scene ScriptDemoMeadow\n", "--scene", "ScriptDemo", "--dump", meadow);
        Assert.Equal(0, dumped.Code);

        var inCamp = Read(camp);
        // The whole list is compared in order, parents before their children, so adding an object
        // to the demo scene means adding it here.
        Assert.Equal(new[] { "Main Camera", "ground", "Tent", "Tent/Flag", "Tree", "Tree/Flag", "Backpack", "Wind" },
            inCamp.Where(e => !e.Service).Select(e => e.Path));
        Assert.All(inCamp, e => Assert.True(e.Active, e.Path));
        var tent = inCamp.Single(e => e.Path == "Tent").Json;
        Assert.Equal(new[] { "Transform", "SpriteRenderer", "BoxCollider2D", "Tent" }, tent.GetProperty("components").EnumerateArray().Select(c => c.GetString()));
        Assert.Equal(new[] { 4.2, 4.2 }, tent.GetProperty("worldSize").EnumerateArray().Select(n => n.GetDouble()));
        Assert.Contains(inCamp, e => e.Service && e.Path == "ServiceContainer/EventSystem");

        var inMeadow = Read(meadow);
        Assert.True(inMeadow.Single(e => e.Path == "Meadow canvas").Overlay);
        Assert.True(inMeadow.Single(e => e.Path == "ServiceContainer/ServiceCanvas").Overlay);
        var fade = inMeadow.Single(e => e.Path.EndsWith("/ServiceCanvas/FadeScreen(Clone)", StringComparison.Ordinal));
        Assert.Equal((false, true), (fade.Active, fade.Service));
        // An inactive object has no place on the screen, so the dump leaves the rectangle out.
        Assert.False(fade.Json.TryGetProperty("screenRect", out _));

        // The dumped centres are script points: taps there reach the flags and the meadow's button.
        var flags = inCamp.Where(e => e.Path.EndsWith("/Flag", StringComparison.Ordinal)).Select(e => Tap(e.Centre));
        var back = Tap(inMeadow.Single(e => e.Path == "Meadow canvas/Back").Centre);
        // This run clears the data folder and the old trace, but both dumps have already been read
        // into memory.
        var tapped = Run($"{string.Join("\n", flags)}\ntap-object Tent\nwait-scene ScriptDemoMeadow\n{back}\nwait-scene ScriptDemo\n", "--scene", "ScriptDemo");

        Assert.Equal(0, tapped.Code);
        // The flags come up in the dump's order, Tent before Tree, since the taps were built from
        // that list.
        Assert.Equal(new[] { "ScriptDemo ► the flag on the tent is up.", "ScriptDemo ► the flag on the tree is up." },
            tapped.Of("log").Select(e => e.S("text")).Where(t => t.Contains("flag", StringComparison.Ordinal)));
        Assert.Equal(new[] { "ScriptDemo", "ScriptDemoMeadow", "ScriptDemo" }, tapped.Scenes);
    }

    private sealed class Badge : Behaviour
    {
        /// <summary>
        /// This public field is all the component holds, and an object that carries it must get a
        /// "person" entry in the dump.
        /// </summary>
        public PersonType type = PersonType.Quenna;
    }

    [Fact]
    public void A_person_is_dumped_with_who_it_is()
    {
        using var host = new EngineHost();
        host.Start();
        new GameObject("Quenna").AddComponent<Badge>();
        host.Step(1f / 60f);
        using var stream = new MemoryStream();
        // The dump describes the live scene, so the host must have started and the object must
        // exist before this call.
        SceneTreeDump.Write(stream);

        using var doc = JsonDocument.Parse(stream.ToArray());
        var person = doc.RootElement.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("name").GetString() == "Quenna").GetProperty("person");
        Assert.Equal("Quenna", person.GetProperty("type").GetString());
    }

    [Theory]
    [InlineData("wait 0.1\ndump {0}", "", "s.txt:2: cannot write the dump '{0}'")]
    [InlineData("wait 0.1", "--dump", "Cannot write the scene tree '{0}'")]
    public void A_dump_that_cannot_be_written_ends_the_run_as_a_script_error(string script, string flag, string message)
    {
        var flags = flag.Length == 0 ? new[] { "--scene", "ScriptDemo" } : new[] { "--scene", "ScriptDemo", flag, Folder };
        var run = Run(string.Format(CultureInfo.InvariantCulture, script, Folder), flags);

        Assert.Equal(2, run.Code);
        Assert.StartsWith(string.Format(CultureInfo.InvariantCulture, message, Folder), run.Error);
    }
}
