/*
 * Drives the main menu page inside a running test scene and checks its instruction dropdown, its
 * ways out and its response to language changes. A test opens the menu on the scene's stack, acts
 * on it through clicks, the back key or the language state, then reads the dropdown, the top page
 * and the interstitial counter. Leaving the stack is immediate, while disposal and the return of
 * the container to its pool come only after the hide animation, so tests call Settle before
 * checking those.
 */
using App.Look;
using App.UI.Pages.MainMenu;
using App.UI.Pages.PrivacyPolicy;
using App.UI.Pages.Settings;
using App.UI.Pages.ShortInstruction;
using App.UI.Pages.Instructions;
using Engine.Localization;
using Engine.UI;
using Language;

namespace App.Tests.UI.Pages.Menu;

public sealed class MainMenuPageTests : IDisposable
{
    /// <summary>
    /// Not readonly, because theories that need another language or window size replace it. xUnit
    /// builds a new instance of the class for each test case, so no scene is carried over.
    /// </summary>
    private MenuPagesScene world = new();

    public void Dispose() => world.Dispose();

    private static string[] Labels(Dropdown dropdown) => dropdown.Options.Select(o => o.Text).ToArray();

    [Theory]
    [InlineData(SystemLanguage.English, "Installing add-ons", "Installing worlds", "Installing skins")]
    [InlineData(SystemLanguage.Russian, "Установка дополнений", "Установка миров", "Установка скинов")]
    [InlineData(SystemLanguage.Portuguese, "Instalar complementos", "Instalar mundos", "Instalar skins")]
    public void A_fresh_menu_offers_three_instructions_in_the_current_language_with_none_chosen(SystemLanguage language,
        string addon, string worldLabel, string skins)
    {
        // The default scene is released before the field is overwritten; afterwards Dispose
        // reaches only the new one, and the first scene's temporary folder and language would be
        // left behind.
        world.Dispose();
        world = new MenuPagesScene(language);

        var dropdown = world.OpenMenu().ElementsContainer.InstructionDropdown;

        Assert.Equal([addon, worldLabel, skins], Labels(dropdown));
        // Rows count from 0, so -1 stands for no choice, and the placeholder is what the user sees
        // then.
        Assert.Equal(-1, dropdown.Value);
        Assert.True(dropdown.Placeholder!.ActiveSelf);
    }

    [Fact]
    public void Choosing_the_world_closes_the_menu_shows_the_world_instruction_and_puts_the_dropdown_back_to_none()
    {
        var menu = world.OpenMenu();
        var dropdown = menu.ElementsContainer.InstructionDropdown;

        // Rows follow the label order: 0 is the add-on, 1 the world, 2 the skins.
        world.ChooseInstruction(menu, 1);

        var page = Assert.IsType<ShortInstructionPage>(world.Top);
        Assert.Equal(InstructionType.World, page.ElementsContainer.InstructionType);
        // Checked before Settle: the menu has already left the stack, so the instruction is its
        // one page, although the menu is disposed only once its hide animation ends.
        Assert.Single(world.Stack);
        Assert.False(menu.IsInStack);
        Assert.Equal(-1, dropdown.Value);
        Assert.Equal(1, world.Interstitials.Count);
        world.Settle();
        Assert.True(menu.IsDisposed);
    }

    [Fact]
    public void The_same_instruction_chosen_again_from_a_new_menu_opens_again()
    {
        // The first Settle lets the old menu finish hiding and give its container back to the
        // pool; the one after the back key does the same for the instruction page. The second menu
        // therefore starts from a reused container, where a leftover choice of row 0 would show.
        world.ChooseInstruction(world.OpenMenu(), 0);
        world.Settle();
        world.Host.PressBack();
        world.Settle();

        world.ChooseInstruction(world.OpenMenu(), 0);

        var page = Assert.IsType<ShortInstructionPage>(world.Top);
        Assert.Equal(InstructionType.Addon, page.ElementsContainer.InstructionType);
    }

    public static TheoryData<int, int> Windows => new() { { 320, 568 }, { 540, 960 }, { 1280, 1024 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_panel_leaves_the_title_bar_and_its_button_in_sight_and_an_open_list_covers_whole_rows(int width, int height)
    {
        world.Dispose();
        world = new MenuPagesScene(width: width, height: height);
        var menu = world.OpenMenu();
        var theme = ThemeReader.Load(Path.Combine(AppContext.BaseDirectory, "assets", "theme", "theme.json"), world.Host.Log);
        var panel = world.Host.Find("Menu panel");
        // Y grows upwards, so YMax is the panel's top edge and must stay below the window height
        // less the title bar, with half a unit allowed for rounding.
        Assert.True(panel.Transform.WorldRect.YMax <= height - theme.Sizes.TitleBarHeight + 0.5f,
            $"the panel {panel.Transform.WorldRect} covers the title bar of a {width}x{height} window");

        var dropdown = menu.ElementsContainer.InstructionDropdown;
        world.Click(dropdown.SceneObject);
        var list = dropdown.List!.Panel.WorldRect;

        // The list starts where the row after the dropdown starts and ends where a later row ends.
        var rows = panel.Children.Select(row => row.Transform.WorldRect).ToList();
        // The dropdown's row is found by comparing rectangles, so that row must have exactly the
        // dropdown's rectangle.
        var next = rows.IndexOf(dropdown.RectTransform.WorldRect) + 1;
        Assert.Equal(rows[next].YMax, list.YMax, 0.5);
        // Y is the bottom edge. The list may end at the bottom of the next row or of one further
        // down, but not part way through a row.
        Assert.Contains(rows.Skip(next), row => MathF.Abs(row.Y - list.Y) < 0.5f);
    }

    /// <summary>
    /// A null page type means the stack is empty once the menu has closed.
    /// </summary>
    [Theory]
    [InlineData("Add-ons button", null)]
    [InlineData("Privacy policy button", typeof(PrivacyPolicyPage))]
    [InlineData("Settings button", typeof(SettingsPage))]
    [InlineData("My add-ons button", typeof(App.Library.LibraryPage))]
    [InlineData("Dim", null)]
    [InlineData("back key", null)]
    public void Every_way_out_closes_the_menu_first_and_asks_for_one_interstitial(string way, Type? shown)
    {
        var menu = world.OpenMenu();

        if (way == "back key")
            world.Host.PressBack();
        else if (way == "Dim")
        {
            // Low in the window, away from the panel, which hangs from the title bar.
            var dim = world.Host.Find(way).Transform.WorldRect;
            // A fifth of the way up from the bottom edge: for a rectangle 960 high starting at 0,
            // that is y = 192.
            world.Host.ClickAt(new System.Numerics.Vector2(dim.Center.X, dim.Y + dim.Height / 5));
        }
        else
            world.Click(world.Host.Find(way));

        // There is no Settle here, so the menu must be off the stack as soon as the click or key
        // is handled.
        Assert.False(menu.IsInStack);
        Assert.Equal(shown, world.Top?.GetType());
        Assert.Equal(1, world.Interstitials.Count);
    }

    [Fact]
    public void A_language_change_rebuilds_the_labels_and_a_label_list_without_that_language_gives_an_empty_label()
    {
        var menu = world.OpenMenu();
        var container = menu.ElementsContainer;
        // This list has no Portuguese entry, which the second language change below relies on.
        container.WorldButtonText = [new LocalizedString(SystemLanguage.English, "Worlds"), new LocalizedString(SystemLanguage.Russian, "Миры")];

        world.Language.State.Language = SystemLanguage.Russian;
        Assert.Equal(["Установка дополнений", "Миры", "Установка скинов"], Labels(container.InstructionDropdown));

        world.Language.State.Language = SystemLanguage.Portuguese;
        // The missing label becomes an empty row instead of falling back to English or dropping
        // out, so the skins row keeps index 2.
        Assert.Equal(["Instalar complementos", "", "Instalar skins"], Labels(container.InstructionDropdown));
        Assert.Equal(-1, container.InstructionDropdown.Value);
    }

    [Fact]
    public void After_the_menu_is_disposed_language_changes_leave_its_pooled_container_alone()
    {
        var menu = world.OpenMenu();
        var container = menu.ElementsContainer;
        world.Host.PressBack();
        world.Settle();
        Assert.True(menu.IsDisposed);
        // Disposal empties the options, so a menu still listening to the language would show
        // itself by filling them again.
        Assert.Empty(container.InstructionDropdown.Options);

        world.Language.State.Language = SystemLanguage.Russian;

        Assert.Empty(container.InstructionDropdown.Options);
        Assert.Equal(1, world.MenuPool.FreeCount);
        // The next menu takes the same container and speaks the new language.
        Assert.Same(container, world.OpenMenu().ElementsContainer);
        Assert.Equal("Установка миров", container.InstructionDropdown.Options[1].Text);
    }

    [Fact]
    public void The_settings_row_shows_the_current_language_badge_and_the_badge_dropdown_changes_the_language()
    {
        var menu = world.OpenMenu();
        var icon = world.Host.Find("Language icon").RequireComponent<Image>();
        // Badge 0 belongs to English and badge 1 to Russian, in the same order as the rows of the
        // badge dropdown.
        Assert.Same(world.Pictures.LanguageBadges[0].Item, icon.Sprite);

        var badges = world.Host.Find("Language dropdown").RequireComponent<Dropdown>();
        world.Click(badges.SceneObject);
        world.Host.ClickAt(badges.List!.Item(1).RectTransform.WorldRect.Center);

        Assert.Equal(SystemLanguage.Russian, world.Language.State.Language);
        Assert.Same(world.Pictures.LanguageBadges[1].Item, icon.Sprite);
        Assert.Same(world.Pictures.LanguageBadges[1].Item, badges.CaptionImage!.Sprite);
        Assert.Equal("Установка миров", menu.ElementsContainer.InstructionDropdown.Options[1].Text);
    }
}
