/*
 * Checks command lines that the program refuses or cannot carry out, which must end in exit code 2
 * with an error that names the cause. Two tests call Program.Run directly with their own writer
 * for the error text; the third goes through the fixture's Run because it needs a script that
 * passes first. The fixture's existing folder doubles as a path where no file can be written.
 */
namespace App.Tests;

public class LaunchFlagTests : RunFixture
{
    /// <summary>
    /// Enum.TryParse accepts numbers and comma-separated names, so the last three rows would get
    /// past a check that relied on it alone.
    /// </summary>
    public static TheoryData<string, string[], string> Refused => new()
    {
        // why, flags, what the error says
        { "an empty data folder", new[] { "--data-dir", "" }, "--data-dir needs a value, not an empty one." },
        { "a blank data folder", new[] { "--data-dir", "  " }, "--data-dir needs a value, not an empty one." },
        { "a number as a language", new[] { "--lang", "123" }, "Unknown language '123'" },
        { "two languages at once", new[] { "--lang", "English,German" }, "Unknown language 'English,German'" },
        { "two platforms at once", new[] { "--platform", "Android,IPhonePlayer" }, "Unknown platform 'Android,IPhonePlayer'" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Flags_that_name_nothing_usable_are_refused_with_exit_code_2(string why, string[] flags, string message)
    {
        var error = new StringWriter();
        // The rows' flags go last, and the data root comes from the fixture's environment
        // variable, because two rows use --data-dir themselves.
        int code = Program.Run(new[] { "--headless", "--seconds", "0.1" }.Concat(flags).ToArray(), new StringWriter(), error);

        // Passing the row's reason as the message makes a failure say which case broke.
        Assert.True(code == 2, why);
        Assert.Contains(message, error.ToString());
    }

    [Theory]
    [InlineData("--screenshot", "Cannot write the screenshot")]
    [InlineData("--dump", "Cannot write the scene tree")]
    public void A_file_asked_for_at_quit_that_cannot_be_written_ends_the_run_with_exit_code_2(string flag, string message)
    {
        // A folder stands where the file should go.
        var error = new StringWriter();
        int code = Program.Run(new[] { "--headless", "--seconds", "0.1", "--data-dir", Path.Combine(Folder, "data"), flag, Folder }, new StringWriter(), error);

        Assert.Equal(2, code);
        Assert.StartsWith($"{message} '{Folder}'", error.ToString());
    }

    [Fact]
    public void A_script_that_passes_but_whose_closing_screenshot_fails_ends_with_exit_code_2()
    {
        var run = Run("wait 0.1\n", "--screenshot", Folder);

        Assert.Equal(2, run.Code);
        Assert.Contains("Cannot write the screenshot", run.Error);
    }
}
