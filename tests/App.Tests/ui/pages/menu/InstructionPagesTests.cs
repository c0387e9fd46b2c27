/*
 * Opens the short and long instruction pages in a menu scene and checks that each type brings its
 * own content and that containers are reused without leftovers. A page copies the content of its
 * type into a pooled container's InstructionFill; going back destroys the copies and frees the
 * container. ShowShort shows and settles a short page, and the long one is reached through its
 * button. Types 0 to 2 have content, and other numbers are refused while the page is being
 * constructed.
 */
using App.Util;
using App.UI.Pages.Instructions;
using App.UI.Pages.LongInstruction;
using App.UI.Pages.ShortInstruction;
using Engine.UI;

namespace App.Tests.UI.Pages.Menu;

public sealed class InstructionPagesTests : IDisposable
{
    private readonly MenuPagesScene world = new();

    public void Dispose() => world.Dispose();

    private ShortInstructionPage ShowShort(int type)
    {
        var page = new ShortInstructionPage(world.Stack, type);
        world.Stack.ShowPageLast(page);
        world.Settle();
        return page;
    }

    [Theory]
    [InlineData(0, "Installing an add-on", "Installing an add-on, step by step", 7)]
    [InlineData(1, "Installing a world", "Installing a world, step by step", 6)]
    [InlineData(2, "Installing a skin pack", "Installing a skin pack, step by step", 6)]
    public void Each_type_shows_its_own_short_steps_and_its_button_opens_every_step_with_a_picture_each(int type,
        string shortHeading, string longHeading, int pictures)
    {
        var page = ShowShort(type);
        var shortTexts = MenuPagesScene.ShownTexts(page.ElementsContainer.TextScrollRect.SceneObject);
        Assert.Equal(shortHeading, shortTexts[0]);
        Assert.True(shortTexts.Count >= 4, "a short instruction has a heading and a few steps");
        Assert.True(MenuPagesScene.IsAtTop(page.ElementsContainer.TextScrollRect));

        world.Click(page.ElementsContainer.OnLongInstructionButton.SceneObject);
        world.Settle();

        var longPage = Assert.IsType<LongInstructionPage>(world.Top);
        Assert.Equal((InstructionType)type, longPage.ElementsContainer.InstructionType);
        var fill = longPage.ElementsContainer.InstructionFill;
        Assert.Equal(longHeading, MenuPagesScene.ShownTexts(fill.First())[0]);
        // Counts only the objects that carry an InstructionPicture, so headings and steps do not
        // add to the number.
        Assert.Equal(pictures, fill.Count(o => o.GetComponent<InstructionPicture>() is not null));
        // Pictures are decoded off the page's frame and then shown.
        world.Host.StepUntilHolds(() => fill.All(o => o.GetComponent<Image>() is not { } image || o.GetComponent<InstructionPicture>() is null || image.Sprite is not null));
        world.Host.PressBack();
        world.Settle();
        // The long page lay on top of the short one, so Back returns to the same page object, not
        // to a new one.
        Assert.Same(page, world.Top);
    }

    /// <summary>
    /// Covers the first number after the valid types, one far beyond them and a negative one.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(9)]
    [InlineData(-1)]
    public void A_type_without_content_is_refused_by_both_pages_and_their_containers_go_back_to_the_pools(int type)
    {
        void Refused(Action build)
        {
            var error = Assert.Throws<ArgumentOutOfRangeException>(build);
            Assert.Equal("_instructionType", error.ParamName);
            Assert.StartsWith("Not expected instruction value", error.Message);
        }

        Refused(() => _ = new ShortInstructionPage(world.Stack, type));
        Refused(() => _ = new LongInstructionPage(world.Stack, type));

        Assert.Empty(world.Stack);
        // A constructor that throws leaves nobody to dispose the page, so the container it had
        // taken must already be back in the pool.
        Assert.Equal(1, world.ShortPool.FreeCount);
        Assert.Equal(1, world.LongPool.FreeCount);
        // The next page takes the refused container, which holds no content.
        var page = ShowShort(1);
        // A count of one shows that the refused container was used again; had it been lost, the
        // pool would have had to create a second.
        Assert.Equal(1, world.ShortPool.SceneObject.RequireComponent<ShortInstructionPageCreator>().CreatedCount);
        // An exact count catches content left over from the refused attempt as well as content
        // that is missing.
        Assert.Equal(world.Content.Of(InstructionType.World, isLong: false).Count, page.ElementsContainer.InstructionFill.Count);
    }

    [Fact]
    public void Going_back_destroys_the_copied_content_and_the_next_type_on_the_same_container_shows_only_its_own()
    {
        var skins = ShowShort(2);
        var container = skins.ElementsContainer;
        // The list is copied because the container's own one is emptied on going back, and the
        // copies must still be reachable to see that they were destroyed.
        var copies = container.InstructionFill.ToList();
        // Drags the text 200 units upwards first, so that the page is left after use and not in
        // its fresh state.
        world.Host.Drag(container.TextScrollRect.RectTransform.WorldRect.Center, container.TextScrollRect.RectTransform.WorldRect.Center + new System.Numerics.Vector2(0, 200));

        world.Host.PressBack();
        world.Settle();

        Assert.True(skins.IsDisposed);
        Assert.All(copies, copy => Assert.True(copy.IsDestroyed));
        Assert.Empty(container.InstructionFill);
        var addon = ShowShort(0);
        // The same container must come back, or the checks for leftover skin texts below would be
        // looking at one that never held any.
        Assert.Same(container, addon.ElementsContainer);
        var shown = MenuPagesScene.ShownTexts(container.TextScrollRect.SceneObject);
        Assert.Equal("Installing an add-on", shown[0]);
        Assert.DoesNotContain(shown, text => text.Contains("skin", StringComparison.OrdinalIgnoreCase));
        Assert.Equal(world.Content.Of(InstructionType.Addon, isLong: false).Count, container.InstructionFill.Count);
    }
}
