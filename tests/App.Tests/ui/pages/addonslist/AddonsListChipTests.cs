using App.Look;
using Engine.Localization;

namespace App.Tests.UI.Pages.AddonsList;

/// <summary>The band of chips (kinds, favourites, "My add-ons"): each as wide as its label asks, in every language, the row scrolling when they outgrow it.</summary>
public sealed class AddonsListChipTests
{
    private static PageTexts PackagedTexts() =>
        PageTextsReader.Load(Path.Combine(AppContext.BaseDirectory, "assets", "texts", "pages.json"), new Engine.Testing.RecordingLog());

    [Theory]
    [InlineData(SystemLanguage.English, 320)]
    [InlineData(SystemLanguage.Russian, 320)]
    [InlineData(SystemLanguage.Portuguese, 320)]
    [InlineData(SystemLanguage.Russian, 540)]
    [InlineData(SystemLanguage.Portuguese, 540)]
    [InlineData(SystemLanguage.Russian, 1280)]
    public void Every_chip_label_fits_at_its_full_size_and_the_chips_fill_or_scroll_their_row(SystemLanguage language, int width)
    {
        using var fixture = new AddonsListFixture(texts: PackagedTexts(), startLanguage: language);
        fixture.Host.Backend.HeadlessScreen.Width = width;
        fixture.Open(24);
        // Until the page has slid in.
        fixture.Host.Step(10);
        fixture.Host.FastForward(2);

        var container = fixture.Page.Container;
        App.Look.Chip[] chips = [.. container.KindChips, container.FavouritesChip, container.LibraryChip];
        var inset = fixture.Theme.Sizes.LabelInset;
        var gap = fixture.Theme.Sizes.FindGap;
        foreach (var chip in chips)
        {
            Assert.Contains("24", chips[0].Label.Content);
            var label = chip.Label;
            // Drawn at the label's own size, not shrunk, and inside the chip with its insets.
            Assert.Equal(fixture.Theme.FontSizes.BodyText, label.EffectiveFontSize, 0.01);
            Assert.True(label.PreferredWidth <= chip.RectTransform.Rect.Width - 2 * inset + 0.01f,
                $"\"{label.Content}\" needs {label.PreferredWidth} px in a chip {chip.RectTransform.Rect.Width} px wide");
        }
        for (var i = 1; i < chips.Length; i++)
            Assert.Equal(gap, chips[i].RectTransform.WorldRect.X - chips[i - 1].RectTransform.WorldRect.XMax, 0.01);

        var view = chips[0].SceneObject.Parent!.Parent!.Transform.WorldRect;
        var row = chips[0].SceneObject.Parent!.Transform.WorldRect;
        var needed = chips.Sum(chip => chip.Label.PreferredWidth + 2 * inset) + gap * (chips.Length - 1);
        if (needed <= view.Width)
        {
            // Room left over is shared out: the row ends at the view's right edge.
            Assert.Equal(view.XMax, chips[^1].RectTransform.WorldRect.XMax, 0.01);
            return;
        }
        Assert.True(row.Width > view.Width, "a row the chips outgrow should be wider than its view, to scroll");
        fixture.Host.Drag(view.Center, view.Center - new System.Numerics.Vector2(width, 0), moveFrames: 10);
        fixture.Host.FastForward(2);
        Assert.Equal(view.XMax, chips[^1].RectTransform.WorldRect.XMax, 1.0);
    }
}
