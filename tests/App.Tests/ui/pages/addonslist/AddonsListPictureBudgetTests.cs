/*
 * Checks that decoded previews stay within a byte budget while the list scrolls, and that a
 * picture on show is never released to meet it. The fixture gets a budget of four previews; tests
 * scroll, complete the pending decodes at 4000x3000, and compare the bytes used, the unloaded
 * textures and the decode calls per record.
 */
namespace App.Tests.UI.Pages.AddonsList;

public sealed class AddonsListPictureBudgetTests : IDisposable
{
    // A 4000x3000 preview decodes into 357x268 pixels of 4 bytes: the budget holds four.
    private const long PreviewBytes = 357 * 268 * 4;

    /// <summary>
    /// One preview takes 357 * 268 * 4 = 382,704 bytes, so the budget is 1,530,816 bytes.
    /// </summary>
    private readonly AddonsListFixture fixture = new(pictureBudgetBytes: 4 * PreviewBytes);

    public void Dispose() => fixture.Dispose();

    private void AssertShownPicturesAreLoaded()
    {
        foreach (var card in fixture.Cards())
        {
            var sprite = card.Image.Image.Sprite;
            Assert.NotNull(sprite);
            // A card may still hold a sprite whose texture has been released, so a non-null sprite
            // alone is not enough.
            Assert.DoesNotContain(sprite.Texture, fixture.Textures.Unloaded);
            Assert.True(card.AddonPageData!.IsPreviewImageLoaded);
        }
    }

    /// <summary>
    /// The "addon-" prefix keeps record 0 from also matching the paths of records 10 and 20.
    /// </summary>
    private int DecodesOf(int record) => fixture.Textures.Calls.Count(c => c.Path.EndsWith($"addon-{record}/preview.png"));

    [Fact]
    public void Previews_are_decoded_at_the_size_cards_draw_them()
    {
        fixture.Open(3);
        fixture.Host.Step(10);
        fixture.DecodeAll(4000, 3000);

        var sprite = fixture.Cards()[0].Image.Image.Sprite!;
        Assert.Equal((357, 268), (sprite.Texture.Width, sprite.Texture.Height));
        // Height is the tighter bound for a 4:3 picture: 268 / 3000 * 4000 gives 357 wide, within
        // 476.
        Assert.All(fixture.Textures.Calls, call => Assert.Equal((476, 268), (call.Bounds.MaxWidth, call.Bounds.MaxHeight)));
    }

    [Fact]
    public void Scrolling_keeps_pictures_within_the_budget_never_drops_a_shown_one_and_decodes_scrolled_back_ones_again()
    {
        var budget = fixture.Images.Budget;
        fixture.Open(30);
        fixture.Host.Step(20);
        fixture.DecodeAll(4000, 3000);
        AssertShownPicturesAreLoaded();

        // Checked after each scroll, as a wrong release could be hidden by a later decode. Six
        // cards in use would allow 6 * 382,704 = 2,296,224 bytes; with four or fewer the budget
        // itself is the limit.
        for (var i = 0; i < 20 && fixture.List.LastUsedIndex < 29; i++)
        {
            fixture.ScrollTowardsEnd(700);
            fixture.DecodeAll(4000, 3000);
            AssertShownPicturesAreLoaded();
            // Over the budget only by pictures that cards show.
            Assert.InRange(budget.UsedBytes, 0, Math.Max(budget.BudgetBytes, fixture.List.CardsInUseCount * PreviewBytes));
        }
        Assert.Equal(29, fixture.List.LastUsedIndex);
        Assert.False(fixture.Record(0).IsPreviewImageLoaded, "the first preview should have been released long ago");
        Assert.True(fixture.Textures.Unloaded.Count >= 20);
        Assert.Equal(1, DecodesOf(0));

        for (var i = 0; i < 20 && fixture.List.FirstUsedIndex > 0; i++)
        {
            fixture.ScrollTowardsStart(700);
            fixture.DecodeAll(4000, 3000);
        }

        Assert.Equal(0, fixture.List.FirstUsedIndex);
        AssertShownPicturesAreLoaded();
        // One decode on the way down and one on the way back, since the first picture had been
        // released in between.
        Assert.Equal(2, DecodesOf(0));
        Assert.Empty(fixture.Host.Log.Errors);
    }
}
