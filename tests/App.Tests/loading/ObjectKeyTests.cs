/*
 * Checks the two string gates in front of a download: which object keys may become paths under the
 * cache folder, and which server addresses a key can be appended to. The tests pass plain strings
 * to static methods, so they need no scene or server. Refusals are matched on a fragment of the
 * problem text handed back through the out parameter.
 */
using App.Loading;
using Assets.Scripts.AddonLoad;

namespace App.Tests.Loading;

public sealed class ObjectKeyTests
{
    /// <summary>
    /// Dots within a longer name, as in "a..b", pass; a part is refused when it is exactly "." or
    /// "..".
    /// </summary>
    [Theory]
    [InlineData("objectsList.txt")]
    [InlineData("objects/3f/ab12.png")]
    [InlineData("folder with space/файл 100% #1.json")]
    [InlineData("a..b/.hidden")]
    public void Keys_that_stay_inside_the_cache_folder_are_taken(string key)
    {
        Assert.True(ObjectKey.IsValid(key, out var problem), problem);
    }

    /// <summary>
    /// The backslash case is refused for its character, not for "..": split on slashes it is a
    /// single part.
    /// </summary>
    [Theory]
    [InlineData("", "empty")]
    [InlineData("/etc/passwd", "rooted")]
    [InlineData("..", "\"..\"")]
    [InlineData("objects/../../x", "\"..\"")]
    [InlineData("objects/./x", "\".\"")]
    [InlineData("a//b", "empty part")]
    [InlineData("a/", "empty part")]
    [InlineData("a\\..\\..\\b", "character")]
    [InlineData("c:x", "character")]
    [InlineData("a\u0000b", "character")]
    [InlineData("what?.png", "character")]
    public void Keys_that_could_reach_outside_or_cannot_be_file_names_are_refused_saying_why(string key, string why)
    {
        Assert.False(ObjectKey.IsValid(key, out var problem));
        Assert.Contains(why, problem);
    }

    [Fact]
    public void A_key_too_long_for_one_file_name_is_refused()
    {
        // 'é' takes two bytes in UTF-8, so the last part is 128 * 2 + 4 = 260 bytes but 132
        // characters; a limit counted in characters would let it through.
        Assert.False(ObjectKey.IsValid("objects/" + new string('é', 128) + ".png", out var problem));
        Assert.Contains("255 bytes", problem);
    }

    [Fact]
    public void The_address_percent_encodes_each_part_and_keeps_the_separators()
    {
        Assert.Equal("http://host/bucket/folder%20with%20space/%D1%84%20100%25%20%231.json",
            ObjectKey.Address("http://host/bucket", "folder with space/ф 100% #1.json"));
    }

    /// <summary>
    /// The base loses its slash because Address puts one between base and key; scheme and host come
    /// back in lower case.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:8080", "http://127.0.0.1:8080")]
    [InlineData("https://cdn.example.org/catalogue/", "https://cdn.example.org/catalogue")]
    [InlineData("HTTP://Example.org", "http://example.org")]
    public void A_server_address_is_taken_without_its_trailing_slash(string given, string expected)
    {
        Assert.True(BucketData.TryParseBaseAddress(given, out var address, out var problem), problem);
        Assert.Equal(expected, address);
    }

    /// <summary>
    /// A bare "?" counts as a query even with nothing after it.
    /// </summary>
    [Theory]
    [InlineData("ftp://example.org/", "needs an http:// or https:// address")]
    [InlineData("example.org", "needs an http:// or https:// address")]
    [InlineData("file:///tmp/catalogue", "needs an http:// or https:// address")]
    [InlineData("http://example.org/list?version=2", "takes no query")]
    [InlineData("http://example.org/?", "takes no query")]
    [InlineData("http://example.org/#top", "takes no fragment")]
    public void A_server_address_that_keys_cannot_be_appended_to_is_refused(string given, string problem)
    {
        Assert.False(BucketData.TryParseBaseAddress(given, out _, out var said));
        Assert.StartsWith(problem, said);
    }
}
