/*
 * Checks how the cards of the add-ons list are laid out, cut and painted at various window widths
 * and picture shapes. A test sets the headless screen's width, opens the list through the fixture,
 * steps frames so that layout and picture loads get going, completes the decodes and steps again
 * before measuring. The expected values are worked out from the theme's sizes, not written as
 * pixels, so a changed theme moves both sides. World rectangles have y growing upwards: Y is the
 * lower edge and YMax the upper one.
 */
using App.Tests.Addons;
using App.UI.Pages.AddonsList;
using Assets.Scripts.AddonLoad;
using Engine.UI;

namespace App.Tests.UI.Pages.AddonsList;

/// <summary>
/// xUnit runs the classes of one collection one after another, so the allocation count below is not
/// taken while another class of this collection is running.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class AddonsListCardTests : IDisposable
{
    private readonly AddonsListFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Reads the rectangles as they are at the call, so call it after the frames that lay the card
    /// out, and again after a resize.
    /// </summary>
    private static SceneObjectRects Parts(AddonsListCard card) => new(
        card.RectTransform.WorldRect,
        card.Image.RectTransform.WorldRect,
        card.ModNameText.RectTransform.WorldRect,
        card.ModShortDescriptionText.RectTransform.WorldRect);

    private sealed record SceneObjectRects(Rect Card, Rect Preview, Rect Name, Rect Description);

    /// <summary>
    /// Touching edges pass, and the slack of 0.01 absorbs float rounding from the layout sums. The
    /// text in what names the part in the failure message.
    /// </summary>
    private static void AssertInside(Rect outer, Rect inner, string what)
    {
        const float slack = 0.01f;
        Assert.True(inner.X >= outer.X - slack && inner.XMax <= outer.XMax + slack && inner.Y >= outer.Y - slack &&
                    inner.YMax <= outer.YMax + slack, $"{what} {inner} is not inside {outer}");
    }

    [Theory]
    [InlineData(320, 8, 4)]
    [InlineData(400, 8, 4)]
    [InlineData(540, 8, 4)]
    [InlineData(1280, 8, 4)]
    [InlineData(320, 4000, 3000)]
    [InlineData(400, 1080, 1920)]
    [InlineData(540, 1920, 1080)]
    public void The_preview_stays_inside_its_card_and_over_the_texts_at_every_window_width(int width, int pictureWidth,
        int pictureHeight)
    {
        // Set before the list opens, so the first layout already uses this width. The resize of an
        // open list is covered by the next test.
        fixture.Host.Backend.HeadlessScreen.Width = width;
        fixture.Open(6);
        fixture.Host.Step(20);
        foreach (var decode in fixture.Textures.Calls)
            decode.Complete(pictureWidth, pictureHeight);
        fixture.Host.Step(3);

        var theme = fixture.Theme.Sizes;
        var cards = fixture.Cards();
        Assert.NotEmpty(cards);
        var columns = fixture.List.Columns;
        foreach (var card in cards)
        {
            Assert.NotNull(card.Image.Image.Sprite);
            var parts = Parts(card);
            // A row of n cards has n + 1 gaps, counting both outer edges. One column at 320 leaves
            // 320 minus two gaps, and two columns share the width minus three.
            Assert.Equal((width - (columns + 1) * theme.ListGap) / columns, parts.Card.Width, 0.01);
            var inset = new System.Numerics.Vector2(theme.PreviewInset, theme.PreviewInset);
            AssertInside(Rect.FromMinMax(parts.Card.Min + inset, parts.Card.Max - inset), parts.Preview, "the preview");
            AssertInside(parts.Card, parts.Name, "the name");
            AssertInside(parts.Card, parts.Description, "the short description");
            // The preview's lower edge must be at or above the name's upper edge, which keeps long
            // texts from running into the picture.
            Assert.True(parts.Name.YMax <= parts.Preview.Y, "the name should lie under the preview");
            Assert.True(parts.Description.YMax <= parts.Name.Y, "the short description should lie under the name");
        }
        // The cards keep their order and their gaps down a column and along a row, whatever height the narrower
        // picture gave them.
        for (var i = columns; i < cards.Count; i++)
            Assert.Equal(theme.ListGap, cards[i - columns].RectTransform.WorldRect.Y - cards[i].RectTransform.WorldRect.YMax, 0.01);
        // Cards are numbered row by row, so the card before the first of a row is the end of the
        // row above and is skipped. With two columns that is i = 2, 4 and so on.
        for (var i = 1; i < cards.Count; i++)
            if (i % columns != 0)
                Assert.Equal(theme.ListGap, cards[i].RectTransform.WorldRect.X - cards[i - 1].RectTransform.WorldRect.XMax, 0.01);
    }

    [Fact]
    public void A_narrow_window_shortens_the_card_by_what_the_picture_lost_and_a_wide_one_keeps_the_designed_height()
    {
        var theme = fixture.Theme.Sizes;
        fixture.Open(3);
        fixture.Host.Step(10);
        Assert.Equal(theme.CardHeight, fixture.Cards()[0].RectTransform.WorldRect.Height, 0.01);

        fixture.Host.Backend.HeadlessScreen.Width = 320;
        fixture.Host.Step(2);

        var card = fixture.Cards()[0];
        // At 320 there is a single column: the card loses a gap on either side and the preview an
        // inset on either side.
        var previewWidth = 320 - 2 * theme.ListGap - 2 * theme.PreviewInset;
        Assert.Equal(previewWidth, card.Image.RectTransform.WorldRect.Width, 0.01);
        // The picture area keeps 16:9, so each 16 units of lost width take 9 off the height. A
        // preview 32 narrower makes the card 18 shorter.
        Assert.Equal(theme.CardHeight - (theme.PreviewWidth - previewWidth) * 9f / 16f, card.RectTransform.WorldRect.Height, 0.01);

        // Two columns whose cards are wider than the picture at its widest.
        fixture.Host.Backend.HeadlessScreen.Width = 1100;
        fixture.Host.Step(2);
        Assert.Equal(2, fixture.List.Columns);
        // The same open list was at 320 just before, so this also shows that the shortening is
        // undone. The preview stops at its designed width although the card goes on growing.
        Assert.Equal(theme.CardHeight, fixture.Cards()[0].RectTransform.WorldRect.Height, 0.01);
        Assert.Equal(theme.PreviewWidth, fixture.Cards()[0].Image.RectTransform.WorldRect.Width, 0.01);
    }

    [Fact]
    public void Texts_of_megabytes_are_cut_to_their_bands_and_frames_at_rest_cost_no_allocation()
    {
        var huge = string.Concat(Enumerable.Repeat("enormous ", 300_000)); // 2.7 MB
        fixture.Open([CatalogueTestData.Elements(fixture.Images, "huge", name: huge, shortDescription: huge),
            CatalogueTestData.Elements(fixture.Images, "small")]);
        fixture.Host.Step(20);
        fixture.DecodeAll();

        var card = fixture.Cards()[0];
        var name = card.ModNameText.Text!;
        var description = card.ModShortDescriptionText.Text!;
        // The name first shrinks to the smallest label size and is then cut to one line, while the
        // description may take two.
        Assert.Equal(1, name.LineCount);
        Assert.Equal(fixture.Theme.FontSizes.SmallestLabel, name.EffectiveFontSize);
        Assert.InRange(description.LineCount, 1, 2);
        var parts = Parts(card);
        AssertInside(parts.Card, parts.Name, "the name");
        AssertInside(parts.Card, parts.Description, "the short description");
        Assert.True(description.PreferredHeight <= parts.Description.Height);
        // Every card's texts together draw no more than a few hundred glyphs.
        Assert.InRange(fixture.Host.Backend.Device.GlyphCount, 1, 1000);

        // Read after the assertions above, since those allocate themselves. Only the frames lie
        // between the two readings, and the counter covers just this thread, which is the one that
        // steps them.
        var before = GC.GetAllocatedBytesForCurrentThread();
        fixture.Host.Step(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(320, 16, 9)]
    [InlineData(540, 16, 9)]
    [InlineData(1280, 16, 9)]
    [InlineData(540, 4, 3)]
    [InlineData(1920, 1, 1)]
    public void The_panel_is_painted_around_the_picture_not_under_it_and_leaves_no_gap(int width, int pictureWidth,
        int pictureHeight)
    {
        fixture.Host.Backend.HeadlessScreen.Width = width;
        fixture.Open(4);
        fixture.Host.Step(20);
        // The row gives a ratio, and times 100 it becomes the decoded size: 16 and 9 make 1600 by
        // 900.
        fixture.DecodeAll(pictureWidth * 100, pictureHeight * 100);
        fixture.Host.Step(3);
        var radius = fixture.Theme.Sizes.CardCornerRadius;

        foreach (var card in fixture.Cards())
        {
            var cardRect = card.RectTransform.WorldRect;
            var picture = card.Image.RectTransform.WorldRect;
            var pieces = card.SceneObject.Children.Where(child => child.Name.StartsWith("Panel", StringComparison.Ordinal))
                .Select(child => child.Transform.WorldRect).ToList();
            Assert.Equal(4, pieces.Count);
            // The card's own rectangle paints nothing; the pieces lie inside the card and under the picture only at
            // the rounding.
            Assert.Equal(0f, card.SceneObject.RequireComponent<Image>().Color.A);
            var under = 0f;
            foreach (var piece in pieces)
            {
                AssertInside(cardRect, piece, "a panel piece");
                var overlap = piece.Intersect(picture);
                // Each side is clamped before multiplying, because two negative sides of an empty
                // overlap would otherwise give a positive area. Overlaps are added up per piece.
                under += Math.Max(0f, overlap.Width) * Math.Max(0f, overlap.Height);
            }
            // At most a band as deep as the rounding's diameter along the top and as wide as the rounding down the sides.
            var rounding = 2 * radius * picture.Width + 2 * radius * picture.Height;
            // The second limit does not depend on the radius. With a radius of 10 and a picture of
            // 300 by 170 the first allows 6,000 + 3,400 = 9,400 and the second 12,750, so the
            // smaller one decides.
            Assert.True(under <= rounding && under <= 0.25f * picture.Width * picture.Height,
                $"{under:F0} px of panel under a picture of {picture.Width * picture.Height:F0} px");
            // Every point of the card away from its rounded corners is the panel's or the picture's.
            for (var x = cardRect.X + 1; x < cardRect.XMax; x += 7)
            for (var y = cardRect.Y + 1; y < cardRect.YMax; y += 7)
            {
                // A point is in a corner only if it is within the radius of a side edge and also
                // of the top or bottom edge. Points halfway along an edge must therefore still be
                // covered.
                var inCorner = (x < cardRect.X + radius || x > cardRect.XMax - radius) && (y < cardRect.Y + radius || y > cardRect.YMax - radius);
                var point = new System.Numerics.Vector2(x, y);
                if (!inCorner)
                    Assert.True(picture.Contains(point) || pieces.Any(piece => piece.Contains(point)), $"a gap at {point} in {cardRect}");
            }
        }
    }
}
