/*
 * Checks what the framework keeps in PlayerPrefs: save requests gathered by NextFrameCall, time
 * stamps read by HasTimePassed, and the UID. Whether a save took place is judged by the file on
 * disk, so one test deletes that file between frames to see each save separately. The time tests
 * replace Utils.UtcNow with fixed moments and do not depend on the real clock.
 */
using System.Text.RegularExpressions;
using Korvel;
using Korvel.Framework.Services;

namespace Game.Tests.Framework;

public class StoredPrefsTests : GameFixture
{
    private bool Saved() => SavedPrefs.Exists();

    private void ForgetFile()
    {
        // A save still being written could bring the file back after the delete, so it has to
        // finish first.
        PlayerPrefs.WaitUntilSaved();
        File.Delete(PlayerPrefs.FilePath);
    }

    [Fact]
    public void Many_save_requests_in_a_frame_make_one_save_and_a_request_during_the_run_one_more_after()
    {
        PlayerPrefs.SetInt("a", 1);
        for (int i = 0; i < 10; i++) NextFrameCall.SavePrefs();
        // Runs during the first frame, after the save already queued. Its own request therefore
        // waits for the second frame, and the third frame has nothing left to save.
        NextFrameCall.Add(() =>
        {
            PlayerPrefs.SetInt("b", 2);
            NextFrameCall.SavePrefs();
        });
        Assert.False(Saved());

        Frame();
        Assert.True(Saved());
        Assert.Contains("\"a\"", SavedPrefs.Text());
        ForgetFile();

        Frame();
        Assert.True(Saved());
        Assert.Contains("\"b\"", SavedPrefs.Text());
        ForgetFile();

        Frame();
        Assert.False(Saved());
    }

    [Fact]
    public void The_save_runs_at_the_place_of_the_first_request()
    {
        var order = new List<string>();
        NextFrameCall.Add(() => order.Add("before"));
        NextFrameCall.SavePrefs();
        NextFrameCall.Add(() => order.Add(Saved() ? "after save" : "no save yet"));
        // This later request joins the first one and does not move the save to the end, so the
        // action queued between them already finds the file.
        NextFrameCall.SavePrefs();

        Frame();

        Assert.Equal(new[] { "before", "after save" }, order);
    }

    private static readonly DateTime Moment = new(2026, 5, 4, 10, 30, 0, DateTimeKind.Utc);

    [Fact]
    public void A_time_stamp_is_utc_ticks_with_the_local_flag_as_negative_decimal_text_and_reads_back()
    {
        Utils.UtcNow = () => Moment;

        Utils.SetCurrentTimeToPref("stamp");

        var text = PlayerPrefs.GetString("stamp");
        long value = long.Parse(text);
        Assert.True(value < 0);
        // The local flag is the top bit, which is why the number is negative. Masking with
        // long.MaxValue clears that bit and leaves the UTC ticks.
        Assert.Equal(Moment.Ticks, value & long.MaxValue);
        Assert.True(Utils.TryReadStamp(text, out var local));
        Assert.Equal(Moment.ToLocalTime(), local);
        Frame();
        Assert.True(Saved());
    }

    [Fact]
    public void HasTimePassed_is_false_until_the_delay_is_over_and_true_one_tick_after()
    {
        Utils.UtcNow = () => Moment;
        Utils.SetCurrentTimeToPref("stamp");
        var delay = TimeSpan.FromHours(2);

        // Exactly two hours later is not yet enough, since the comparison is strict; one more tick
        // makes it true.
        Utils.UtcNow = () => Moment + delay;
        Assert.False(Utils.HasTimePassed("stamp", delay));
        Utils.UtcNow = () => Moment + delay + TimeSpan.FromTicks(1);
        Assert.True(Utils.HasTimePassed("stamp", delay));

        Utils.UtcNow = () => Moment.AddDays(3);
        Assert.False(Utils.HasTimePassed("stamp", 3));
        Assert.True(Utils.HasTimePassed("stamp", 2));
        // This is 21,474,836 days, more than the roughly 10.7 million a TimeSpan can hold. The
        // answer has to be false and not an overflow exception.
        Assert.False(Utils.HasTimePassed("stamp", int.MaxValue / 100));
    }

    /// <summary>
    /// The twenty-digit number is too large for a long and 12.5 is not a whole number, so both
    /// count as unreadable. True and false both occur as the default, which shows that the argument
    /// itself comes back.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(null, false)]
    [InlineData("", true)]
    [InlineData("yesterday", false)]
    [InlineData("99999999999999999999", true)]
    [InlineData("12.5", false)]
    public void HasTimePassed_gives_the_default_for_missing_empty_or_unreadable_stamps(string? stored, bool defVal)
    {
        if (stored != null) PlayerPrefs.SetString("stamp", stored);
        Assert.Equal(defVal, Utils.HasTimePassed("stamp", TimeSpan.Zero, defVal));
    }

    [Fact]
    public void A_stamp_without_the_local_flag_is_read_by_its_kind()
    {
        Utils.UtcNow = () => Moment.AddMinutes(1);
        // ToBinary on a UTC time leaves the top bit clear. Read as UTC, the stamp is 60 seconds
        // old, which lies between the 59 and 61 seconds tried below.
        PlayerPrefs.SetString("utc", Moment.ToBinary().ToString());

        Assert.True(Utils.HasTimePassed("utc", TimeSpan.FromSeconds(59)));
        Assert.False(Utils.HasTimePassed("utc", TimeSpan.FromSeconds(61)));
    }

    [Fact]
    public void The_UID_is_made_once_in_8_4_4_4_12_lower_hex_stored_and_saved()
    {
        var uid = Utils.GetUID();

        Assert.Matches(new Regex("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$"), uid);
        Assert.Equal(uid, Utils.GetUID());
        Assert.Equal(uid, PlayerPrefs.GetString("UID"));
        Frame();
        Assert.True(Saved());

        // A stored value is returned as it is, even when it does not have the shape of a made one.
        PlayerPrefs.SetString("UID", "kept-as-stored");
        Assert.Equal("kept-as-stored", Utils.GetUID());
    }

    [Fact]
    public void Two_worlds_with_the_same_seed_still_get_different_UIDs()
    {
        var first = Utils.GetUID();
        PlayerPrefs.DeleteKey("UID");
        // The stored UID is gone and the generator is seeded again, so the new UID has to draw on
        // something other than the seed.
        Random.InitState(0);
        Assert.NotEqual(first, Utils.GetUID());
    }
}
