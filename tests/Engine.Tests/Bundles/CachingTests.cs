/*
 * Checks the bundle cache on disk and the text form of the hashes that name its versions. Cache
 * creates version folders directly through Caching.GetVersionFolder, the Caching methods then
 * query or clear them, and Versions reads back what is left. Hash128 text is part of this path,
 * because it is also used to order the results.
 */
namespace Engine.Tests.Bundles;

public class CachingTests : HostFixture
{
    private static readonly Hash128 V1 = new(0, 0, 0, 1), V2 = new(0, 0, 0, 2), V3 = new(1, 2, 3, 0xabcdef);

    private static void Cache(string bundle, params Hash128[] versions)
    {
        foreach (var v in versions)
        {
            // GetVersionFolder returns null for a name it rejects, so this helper may be called
            // with valid bundle names only.
            var folder = Caching.GetVersionFolder(bundle, v)!;
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, "__data"), "bundle");
        }
    }

    private static List<Hash128> Versions(string bundle)
    {
        var list = new List<Hash128>();
        Caching.GetCachedVersions(bundle, list);
        // Sorting by the fixed-width hex text makes the comparisons independent of the order in
        // which Caching reports the versions.
        return list.OrderBy(h => h.ToString()).ToList();
    }

    [Fact]
    public void Clearing_the_other_versions_keeps_only_the_named_one_and_leaves_other_bundles_alone()
    {
        Cache("english", V1, V2, V3);
        Cache("russian", V1, V2);

        Assert.True(Caching.ClearOtherCachedVersions("english", V2));

        Assert.Equal(new[] { V2 }, Versions("english"));
        Assert.Equal(new[] { V1, V2 }, Versions("russian"));
        Assert.True(Caching.IsVersionCached("english", V2) && !Caching.IsVersionCached("english", V1));
        // V3 went with the first clearing, so there is nothing to keep and V2 is removed as well.
        Assert.True(Caching.ClearOtherCachedVersions("english", V3));
        Assert.Empty(Versions("english"));
        Assert.True(Caching.ClearAllCachedVersions("russian"));
        Assert.Empty(Versions("russian"));
        // Clearing a bundle that has no cached versions counts as success.
        Assert.True(Caching.ClearAllCachedVersions("never-cached"));
    }

    /// <summary>
    /// The last name climbs two levels after entering one, so it resolves to the parent of its
    /// starting folder.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("..")]
    [InlineData(".")]
    [InlineData("a/../..")]
    public void A_name_that_could_leave_the_cache_names_no_bundle_and_removes_nothing(string name)
    {
        Cache("english", V1);
        var outside = Path.Combine(Application.DataRoot, "keep");
        // The folder outside the cache has a subfolder named like a version, so a clearing that
        // escaped the cache would find something to delete.
        Directory.CreateDirectory(Path.Combine(outside, V1.ToString()));

        Assert.Null(Caching.GetVersionFolder(name, V1));
        Assert.False(Caching.IsVersionCached(name, V1));
        // The results of the two clearing calls are not checked; what counts is that both folders
        // survive.
        Caching.ClearAllCachedVersions(name);
        Caching.ClearOtherCachedVersions(name, V2);

        Assert.Equal(new[] { V1 }, Versions("english"));
        Assert.True(Directory.Exists(Path.Combine(outside, V1.ToString())));
    }

    /// <summary>
    /// Each word takes eight lower-case digits with leading zeros, so 7 becomes 00000007 and the
    /// text has 32 digits.
    /// </summary>
    [Theory]
    [InlineData(0u, 0u, 0u, 7u, "00000000000000000000000000000007")]
    [InlineData(0xdeadbeefu, 1u, 0u, 0xffffffffu, "deadbeef0000000100000000ffffffff")]
    public void A_hash_is_written_as_its_four_words_in_hex_and_read_back(uint a, uint b, uint c, uint d, string text)
    {
        var hash = new Hash128(a, b, c, d);
        Assert.Equal(text, hash.ToString());
        Assert.Equal(hash, Hash128.Parse(text.ToUpperInvariant()));
        // With one digit cut off, 31 remain and parsing gives the default hash instead of
        // throwing. Upper-case digits are accepted, as the line above shows.
        Assert.Equal(default, Hash128.Parse(text[1..]));
        Assert.False(Hash128.Parse("zz" + text[2..]).isValid);
    }
}
