using App.Addons.Search;
using Engine.Localization;
using Language;

namespace App.Tests.Addons.Search;

public sealed class SearchMatchingTests
{
    private const SystemLanguage En = SystemLanguage.English, Ru = SystemLanguage.Russian, Pt = SystemLanguage.Portuguese;

    /// <summary>One record named <paramref name="name"/> (in <paramref name="language"/>) with <paramref name="description"/>: does the query find it?</summary>
    [Theory]
    [InlineData("Poção Mágica", "", "pocao", true)]
    [InlineData("Poção Mágica", "", "POÇÃO mag", true)]
    [InlineData("ёлка", "", "ЁЛКА", true)]
    [InlineData("ёлка", "", "елка", true)]
    [InlineData("Елка", "", "ёлк", true)]
    [InlineData("Мой дом", "", "мои", false)] // й is a letter of its own
    [InlineData("Pet Dragons", "", "dragns", true)] // a letter left out
    [InlineData("Pet Dragons", "", "draggons", true)] // a letter too many
    [InlineData("Pet Dragons", "", "drahons", true)] // a letter changed
    [InlineData("Pet Dragons", "", "dargons", true)] // neighbours swapped
    [InlineData("Pet Dragons", "", "dargns", false)] // two typos
    [InlineData("Pet Dragons", "", "drgon", true)] // five letters may carry one
    [InlineData("Pet Dragons", "", "drgn", false)] // four may not
    [InlineData("Pet Dragons", "", "agons", false)] // not the start of a word
    [InlineData("Pet Dragons", "", "ragons", true)] // the first letter left out is one typo
    [InlineData("Pet Dragons", "", "pet drag", true)]
    [InlineData("Pet Dragons", "", "drag pet", true)]
    [InlineData("Pet Dragons", "", "pet cat", false)] // every word must match
    [InlineData("Pet Dragons", "Hatch and ride your own dragon", "pet hatch", true)] // words from name and description
    [InlineData("Pet Dragons", "Hatch and ride your own dragon", "ride", true)]
    [InlineData("Go-Karts", "", "karts", true)]
    [InlineData("Go-Karts", "", "go-k", true)]
    [InlineData("Carpenter's Bench", "", "carpenter s", true)]
    [InlineData("Pet Dragons", "", "  ", true)] // no words: everything
    [InlineData("Мебель Плюс", "", "mebel", false)] // no transliteration
    public void A_query_finds_a_record_by_word_starts_in_any_case_and_accent(string name, string description, string query, bool isFound)
    {
        var view = new CatalogueView();
        view.Add(0, SearchRecord.English(name, description));

        view.SetSearch(query);

        Assert.Equal(isFound ? 1 : 0, view.Results.Length);
    }

    [Theory]
    [InlineData("dragon", En)]
    [InlineData("дракон", En)]
    [InlineData("dragao", En)]
    [InlineData("dragon", Ru)]
    public void A_record_is_found_in_every_one_of_its_languages_whatever_the_current_one(string query, SystemLanguage current)
    {
        var view = new CatalogueView { Language = current };
        view.Add(0, new SearchRecord(
            [new LocalizedString(En, "Pet Dragons"), new LocalizedString(Ru, "Ручные драконы"), new LocalizedString(Pt, "Dragões de Estimação")],
            [new LocalizedString(En, "Hatch one")]));

        view.SetSearch(query);

        Assert.Equal([0], view.Results.ToArray());
    }

    [Fact]
    public void A_record_that_arrives_while_a_search_stands_is_matched_as_one_there_from_the_start()
    {
        var view = new CatalogueView();
        view.SetSearch("dragns");
        view.Add(0, SearchRecord.English("Pet Dragons"));
        view.Add(1, SearchRecord.English("Sky Islands"));
        view.Add(2, SearchRecord.English("Dragon Eggs", "Pet friends")); // "dragon" is two edits from "dragns"
        view.Add(3, SearchRecord.English("Eggs", "Dragons' den"));

        Assert.Equal([0, 3], view.Results.ToArray());
    }
}
