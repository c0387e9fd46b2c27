/*
 * Checks the sorting of paths by the number their file name is, and the test for repeated names.
 */
using App.Loading;

namespace App.Tests.Loading;

public sealed class FileHelpExtensionMethodsTests
{
    [Fact]
    public void Paths_sort_by_the_number_their_file_name_is_and_equal_numbers_keep_their_order()
    {
        string[] paths = ["shots/10.png", "shots/9.png", "other/2.jpg", "shots/07.png", "shots/7.jpg", "-1.png"];

        // 07 and 7 are equal as numbers, so they keep their input order; the folder plays no part,
        // and -1 sorts below 2.
        Assert.Equal(["-1.png", "other/2.jpg", "shots/07.png", "shots/7.jpg", "shots/9.png", "shots/10.png"],
            paths.SortByNumericInFile());
        // The array passed in keeps its own order.
        Assert.Equal("shots/10.png", paths[0]);
    }

    [Fact]
    public void A_file_name_that_is_not_a_number_is_a_format_error_naming_it()
    {
        var error = Assert.Throws<FormatException>(() => new[] { "1.png", "cover.png" }.SortByNumericInFile());
        Assert.Contains("cover", error.Message);
    }

    /// <summary>
    /// Case counts, so a.png and A.png are two names; an empty list is unique.
    /// </summary>
    [Theory]
    [InlineData(new[] { "a.png", "b.png", "A.png" }, true)]
    [InlineData(new[] { "a.png", "b.png", "a.png" }, false)]
    [InlineData(new string[0], true)]
    public void Uniqueness_compares_names_exactly(string[] names, bool unique)
    {
        Assert.Equal(unique, names.IsElementsUnique());
    }
}
