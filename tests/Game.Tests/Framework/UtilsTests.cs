/*
 * Checks the general helpers for arrays, random picks, enums, text dumps, hashing and settings
 * objects, plus the weighted draws. The tests do not depend on one another. Those about randomness
 * either reset the shared generator to the same seed and compare the next number, which shows how
 * many draws a helper made, or repeat a draw often and accept a wide band.
 */
using Korvel;
using Korvel.Framework.Services;

namespace Game.Tests.Framework;

public class UtilsTests : GameFixture
{
    public enum Fruit { Apple, Pear, Plum }

    [Theory]
    [InlineData(new[] { 1, 2, 3 }, -1, new[] { 1, 2, 3 })]
    [InlineData(new[] { 1, 2, 3 }, 3, new[] { 1, 2, 3 })]
    [InlineData(new[] { 1, 2, 3 }, 0, new[] { 2, 3 })]
    [InlineData(new[] { 1, 2, 3 }, 2, new[] { 1, 2 })]
    public void CopyAndRemoveAt_outside_the_array_gives_a_whole_copy(int[] array, int index, int[] expected)
    {
        var result = array.CopyAndRemoveAt(index);
        Assert.Equal(expected, result);
        // Even when nothing is removed the result is a new array, so callers may change it without
        // touching the source.
        Assert.NotSame(array, result);
    }

    [Fact]
    public void CopyAndAddToEnd_of_none_or_empty_gives_one_element()
    {
        // An extension method can be called on null, and here null counts as an empty array.
        Assert.Equal(new[] { 9 }, ((int[]?)null).CopyAndAddToEnd(9));
        Assert.Equal(new[] { 9 }, Array.Empty<int>().CopyAndAddToEnd(9));
        Assert.Equal(new[] { 1, 9 }, new[] { 1 }.CopyAndAddToEnd(9));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Shuffling_zero_or_one_element_returns_it_unchanged_and_draws_nothing(int count)
    {
        var list = Enumerable.Range(0, count).ToList();
        Random.InitState(5);
        var copy = list.Shuffle();
        var same = list.Shuffle(create_copy: false);
        // Taken after both shuffles. If it equals the first number after the same seed, neither of
        // them used the generator.
        int drawn = Random.Range(0, 1000);
        Random.InitState(5);

        Assert.Equal(list, copy);
        Assert.NotSame(list, copy);
        // Without a copy the very same list comes back, so the caller's own list is the one being
        // shuffled.
        Assert.Same(list, same);
        Assert.Equal(drawn, Random.Range(0, 1000));
    }

    [Fact]
    public void Shuffling_keeps_the_elements_and_draws_once_per_element()
    {
        var array = Enumerable.Range(0, 20).ToArray();
        var shuffled = array.Shuffle();
        Assert.Equal(array, shuffled.OrderBy(x => x));
        // Also shows that the source is left alone: shuffled in place, the two would be equal.
        Assert.NotEqual(array, shuffled);

        Random.InitState(3);
        new List<int> { 1, 2, 3 }.ShuffleThis();
        int after = Random.Range(0, 1000);
        Random.InitState(3);
        // Repeats the draws expected of a shuffle of three, with ranges of 3, 2 and 1. The last
        // can only give 0 but still moves the generator on, so leaving it out would change later
        // random numbers.
        for (int i = 0; i < 3; i++) Random.Range(0, 3 - i);
        Assert.Equal(Random.Range(0, 1000), after);
    }

    [Fact]
    public void GetRandomIndex_gives_only_indices_that_satisfy_the_predicate_and_the_drawn_start_when_none_does()
    {
        var list = new List<int> { 1, 2, 3, 4, 5, 6 };
        // Only the 3 and the 6 match, so a search from most starting points has to move on to find
        // one.
        for (int i = 0; i < 50; i++) Assert.True(list[list.GetRandomIndex(x => x % 3 == 0)] % 3 == 0);
        var starts = new HashSet<int>();
        for (int seed = 0; seed < 30; seed++)
        {
            Random.InitState(seed);
            // Predicts the starting index by making the same draw from the same seed. No element
            // is above 10, so the helper must give that index back instead of an error.
            int start = Random.Range(0, list.Count);
            Random.InitState(seed);
            Assert.Equal(start, list.GetRandomIndex(x => x > 10));
            Random.InitState(seed);
            Assert.Equal(list[start], list.GetRandomElement(x => x > 10));
            starts.Add(start);
        }
        // Guards the test itself: if each seed gave the same start, the loop would prove little.
        Assert.True(starts.Count > 1);
        Assert.Equal("a", new List<string> { "a" }.GetRandomElement(s => s == "b"));
    }

    [Fact]
    public void GetRandomIndex_on_an_empty_or_absent_list_raises()
    {
        var empty = Assert.Throws<ArgumentException>(() => new List<int>().GetRandomIndex(_ => true));
        Assert.Equal("Get Random Element from empty list", empty.Message);
        // A null list raises the same type of exception as an empty one, not a null reference.
        Assert.Throws<ArgumentException>(() => ((List<int>?)null).GetRandomIndex(_ => true));
    }

    [Fact]
    public void GetRandomElement_over_children_gives_the_first_result_with_wrapping_or_none()
    {
        var root = new GameObject("root").transform;
        Assert.Null(root.GetRandomElement(t => t.name));
        foreach (var n in new[] { "a", "b", "c" }) new GameObject(n).transform.SetParent(root);

        // The search starts at a random child, so finding b on each of 20 runs needs it to wrap
        // past the last child.
        for (int i = 0; i < 20; i++) Assert.Equal("b", root.GetRandomElement(t => t.name == "b" ? t.name : null));
        // The function is tried on the children and gives null for each, so the whole search
        // answers null.
        Assert.Null(root.GetRandomElement<string>(_ => null));
    }

    [Fact]
    public void Random_picks_cover_their_range()
    {
        var seen = new HashSet<Fruit>();
        int trues = 0;
        for (int i = 0; i < 300; i++)
        {
            seen.Add(Utils.GetRandomEnum<Fruit>());
            if (Utils.RandomBool()) trues++;
            Assert.InRange(new[] { 4, 5 }.GetRandomElement(), 4, 5);
        }
        Assert.Equal(3, seen.Count);
        // About 150 of 300 are expected, with a standard deviation near 9, so a fair coin
        // practically never leaves this band.
        Assert.InRange(trues, 100, 200);
    }

    /// <summary>
    /// Stricter than the platform's own parsing, which would accept a number such as 2 or a list
    /// with commas. Both give the default here.
    /// </summary>
    [Theory]
    [InlineData("Pear", Fruit.Pear)]
    [InlineData("pLUM", Fruit.Plum)]
    [InlineData("", Fruit.Apple)]
    [InlineData(null, Fruit.Apple)]
    [InlineData("Banana", Fruit.Apple)]
    [InlineData("2", Fruit.Apple)]
    [InlineData("Pear, Plum", Fruit.Apple)]
    public void ToEnum_matches_member_names_ignoring_case_else_the_default(string? text, Fruit expected) =>
        Assert.Equal(expected, text.ToEnum(Fruit.Apple));

    [Fact]
    public void Dumps_write_one_line_per_element()
    {
        // A null element is written as nothing after the tab, and its line is still there.
        Assert.Equal("Length = 2\n0:\ta\n1:\t\n", new List<string?> { "a", null }.ConvertToString());
        Assert.Equal("Length = 2\nx:\t1\ny:\t2\n", new Dictionary<string, int> { ["x"] = 1, ["y"] = 2 }.ConvertToString());
        // The Select hides the array behind a plain sequence, whose dump has no length line.
        Assert.Equal("0:\t5\n1:\t6\n", new[] { 5, 6 }.Select(x => x).EnumerableToString());
        Assert.Equal("Length = 0\n", new List<int>().ConvertToString());
        var names = new HashSet<string>();
        // The set holds strings, yet an enum value is added directly; what gets stored is the
        // member's name.
        names.Add(Fruit.Plum);
        Assert.Equal(new[] { "Plum" }, names);
    }

    /// <summary>
    /// Numeric references are removed, not turned into characters, and the text around them stays,
    /// so the Tom and Jerry row keeps two spaces. Named references and ones without a closing
    /// semicolon are left as they are, while a malformed number is still removed.
    /// </summary>
    [Theory]
    [InlineData("a&#66;c&#x44;e", "ace")]
    [InlineData("&#72;&#105;", "")]
    [InlineData("Tom &#38; Jerry", "Tom  Jerry")]
    [InlineData("no refs &amp; here", "no refs &amp; here")]
    [InlineData("open &#65 never closed", "open &#65 never closed")]
    [InlineData("&#66; then &#67", " then &#67")]
    [InlineData("odd &#zz; and &#; end", "odd  and  end")]
    [InlineData("", "")]
    public void UnencodeHtml_removes_numeric_references_through_the_next_semicolon(string text, string expected) =>
        Assert.Equal(expected, Utils.UnencodeHtml(text));

    /// <summary>
    /// The last row has 80 characters, more than one 64-byte block of the hash, so it covers input
    /// that spans blocks.
    /// </summary>
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("message digest", "f96b697d7cb7938d525a2f31aaf161d0")]
    [InlineData("12345678901234567890123456789012345678901234567890123456789012345678901234567890", "57edf4a22be3c955ac49da2e2107b67a")]
    public void Md5Sum_is_the_digest_as_lower_case_hex(string text, string expected) =>
        Assert.Equal(expected, Utils.Md5Sum(text));

    /// <summary>
    /// The distance divided by the duration, without a sign: 10 / 2 = 5 in both directions. A
    /// duration of zero gives 0 instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 2f, 5f)]
    [InlineData(10f, 0f, 2f, 5f)]
    [InlineData(1f, 5f, 0f, 0f)]
    public void CalcMultiplier_is_a_speed_per_second(float current, float target, float duration, float expected)
    {
        Assert.Equal(expected, Utils.CalcMultiplier(current, target, duration), 5);
        Assert.Equal(expected, Utils.CalcMultiplier(new Vector3(current, 0, 0), new Vector3(target, 0, 0), duration), 5);
    }

    [Fact]
    public void Weighted_draws_follow_the_weights()
    {
#pragma warning disable CS0618
        // Running sums divided by the total of 4: 1/4, 2/4 and 4/4. The last entry is 1, so a draw
        // between 0 and 1 always finds a place.
        Assert.Equal(new[] { 0.25f, 0.5f, 1f }, WeightedRandom.CalcLookups(new[] { 1f, 1f, 2f }));
        // With no weights there is nothing to choose, so callers must check for -1 before using
        // the result as an index.
        Assert.Equal(-1, WeightedRandom.RandomW(Array.Empty<float>()));
        Assert.Equal(0, WeightedRandom.PrecalculatedRandomW(new[] { 1f }));
        var counts = new int[3];
        for (int i = 0; i < 4000; i++) counts[WeightedRandom.RandomW(new[] { 1f, 1f, 2f })]++;
#pragma warning restore CS0618
        // Half the weight means about 2000 of 4000 draws, with a standard deviation near 32. The
        // band of 200 either way leaves ample room for chance.
        Assert.InRange(counts[2], 1800, 2200);
        Assert.InRange(counts[0], 800, 1200);
    }

    public class Settings { public int value = 1; }
    /// <summary>
    /// The constructor changes the value set by the base class, so the two types differ in data as
    /// well as in type.
    /// </summary>
    public sealed class SpecialSettings : Settings { public SpecialSettings() => value = 2; }

    [Fact]
    public void Settings_objects_are_made_fresh_by_type_name_or_as_the_base_type()
    {
        Assert.Equal(1, Utils.CreateScriptableAsset<Settings>("Assets/x.asset")!.value);
        Assert.IsType<SpecialSettings>(Utils.CreateScriptableAsset<Settings>("p", nameof(SpecialSettings)));
        // This call takes the full name, which for a nested type includes the outer class, whereas
        // the call above finds the type by its short name.
        Assert.IsType<SpecialSettings>(Utils.CreateScriptableAssetWithType<Settings>("p", typeof(SpecialSettings).FullName!));
        // An unknown type name falls back to the requested base type instead of giving null or
        // throwing.
        Assert.IsType<Settings>(Utils.CreateScriptableAssetWithType<Settings>("p", "No.Such.Type"));
        Assert.False(Utils.isEditor);
    }
}
