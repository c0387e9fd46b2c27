using static EndToEnd.Tests.TourRunner;

namespace EndToEnd.Tests;

/// <summary>
/// Finding on the list page with real keys: "/" puts the caret in the search field, a query typed letter by letter
/// narrows the list, a query that finds nothing shows the empty state, Escape clears the field and leaves the page
/// where it is, every kind chip and every order is chosen, and a found add-on is opened and left again with the
/// search still there; in English, Russian and Portuguese. The screenshots (tour-find-*.png) are for a person to look
/// at for clipped or overflowing text.
/// </summary>
public partial class TourTests
{
    private const int CatalogueSize = 24;

    [Theory]
    [InlineData("en", 10, "island")]
    [InlineData("ru", 30, "остров")]
    [InlineData("pt", 28, "ilha")]
    public async Task Typed_query_narrows_the_list_kinds_and_orders_apply_and_a_found_addon_opens_and_keeps_the_search(
        string language, int languageNumber, string query)
    {
        RequireDisplay();
        var folder = TestFolder.For($"find-{language}");
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(Path.Combine(data, "config"));
        File.WriteAllText(Path.Combine(data, "config", "preferences.json"),
            $$"""{"IsAdmobNpa": "0", "IsUnityAdsConsent": "true", "Language": {{languageNumber}}}""");
        var shots = 0;
        using var run = StartMenuRun(data, Path.Combine(folder, $"find-{language}.txt"));
        var input = await XDoTool.FindWindowAsync(Title);
        await WaitForListAsync(run);

        await SettleAsync(run, "the search field to take the caret", () => input.KeyAsync("slash"), _ => true);
        // Every keystroke is taken by the time the app rests after the last.
        await SettleAsync(run, "the query typed", () => TypeIntoSearchAsync(run, input, query), _ => true);
        var found = LastOf(run.StatusLines(), "matches ");
        Assert.True(found is not null && int.Parse(found["matches ".Length..]) is > 0 and < CatalogueSize, $"{query}: {found}");
        await ScreenshotAsync(run, input, ++shots, "results");
        await SettleAsync(run, "no match", () => TypeIntoSearchAsync(run, input, "qqq"), lines => LastOf(lines, "matches ") == "matches 0");
        await ScreenshotAsync(run, input, ++shots, "none");

        // Escape clears the field; the list page stays, as it does on Escape with nothing to clear.
        await SettleAsync(run, "the field cleared", () => input.KeyAsync("Escape"),
            lines => LastOf(lines, "matches ") == $"matches {CatalogueSize}");
        await SettleAsync(run, "a second Escape", () => input.KeyAsync("Escape"), lines => LastOf(lines, "back") is not null);
        Assert.Equal("page AddonsListPage", LastOf(run.StatusLines(), "page "));

        foreach (var (chip, count) in new[] { ("Kind-addons", 10), ("Kind-worlds", 7), ("Kind-skins", 7), ("Kind-all", CatalogueSize) })
        {
            await SettleAsync(run, $"the {chip} chip", () => input.ClickAsync(Button(run, chip)),
                lines => LastOf(lines, "matches ") == $"matches {count}");
            await ScreenshotAsync(run, input, ++shots, chip.ToLowerInvariant());
        }
        for (var order = 2; order <= 3; order++)
        {
            await ClickAndSettleAsync(run, input, "the order list to open", "Order-dropdown");
            await ClickAndSettleAsync(run, input, $"order {order}", $"Option-{order}");
            await ScreenshotAsync(run, input, ++shots, $"order-{order}");
        }
        await ClickAndSettleAsync(run, input, "the order list to open", "Order-dropdown");
        await ClickAndSettleAsync(run, input, "the catalogue's order", "Option-1");

        await ClickAndSettleAsync(run, input, "the search field to take the caret", "Search-field");
        await SettleAsync(run, "the query's matches", () => TypeIntoSearchAsync(run, input, query), lines => LastOf(lines, "matches ") == found);
        var shown = Count(run, "shown AddonPage");
        await input.ClickAsync(Button(run, "Addons-list-card-1"));
        await WaitForAsync(run, "the found add-on's page", lines => CountOf(lines, "shown AddonPage") > shown);
        // The add-on page does not come to rest yet: the way back waits on its lines alone.
        var back = Count(run, "shown AddonsListPage");
        await input.KeyAsync("Escape");
        await WaitForAsync(run, "the list page again", lines => CountOf(lines, "shown AddonsListPage") > back && IsAtRest(lines));
        Assert.Equal(found, LastOf(run.StatusLines(), "matches "));
        await ScreenshotAsync(run, input, ++shots, "back");
    }
}
