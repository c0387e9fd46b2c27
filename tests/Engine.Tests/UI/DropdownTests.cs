/*
 * Tests a dropdown from end to end, with clicks and keys sent through the host to a page that also
 * holds a button and a watcher of the back key. Build makes the dropdown and gives it a template
 * whose function, BuildList, assembles the list: a full-window blocker, a masked scrolling panel
 * and the row template. The tests open the list, act on it, and check the value, the recorded
 * changes and whether anything leaked to the page behind. World y grows upwards, so a list hanging
 * below the dropdown has smaller y values.
 */
using System.Numerics;
using Engine.Input;
using Engine.Layout;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Testing;
using Engine.UI;

namespace Engine.Tests.UI;

public class DropdownTests
{
    /// <summary>
    /// Used for both the list's ItemHeight and each row's preferred height. The two must agree, or
    /// the expected row positions would not match the layout.
    /// </summary>
    private const float RowHeight = 40f;

    private readonly TestHost host = new();
    /// <summary>
    /// Values passed to OnValueChanged, in order. Quiet changes must not show up here.
    /// </summary>
    private readonly List<int> changes = new();
    private readonly BackWatcher back;
    private readonly Button pageButton;
    private int pageClicks;

    public DropdownTests()
    {
        // A page on a canvas of its own, with a button under where the list opens and a watcher of the back key.
        var page = host.Scene.CreateObject("page");
        Stretch(page.Transform);
        page.AddComponent(new Canvas { SortingOrder = 5 });
        back = page.AddComponent<BackWatcher>();
        var under = host.Scene.CreateObject("page button", page);
        // Covers y from 0 to 700. Three rows hanging from a dropdown at y 800 reach down to 680,
        // so the list overlaps the button.
        Place(under.Transform, new Rect(0, 0, 540, 700));
        under.AddComponent<Image>();
        pageButton = under.AddComponent<Button>();
        pageButton.OnClick.AddListener(() => pageClicks++);
    }

    private Dropdown Build(int optionCount, Rect place, float maxHeight = 400f)
    {
        var node = host.Scene.CreateObject("dropdown", host.Scene.Find("page"));
        Place(node.Transform, place);
        node.AddComponent<Image>();
        var caption = host.Scene.CreateObject("caption", node).AddComponent<Engine.UI.Text>();
        var placeholder = host.Scene.CreateObject("placeholder", node);
        var dropdown = node.AddComponent(new Dropdown
        {
            CaptionText = caption,
            CaptionImage = host.Scene.CreateObject("caption image", node).AddComponent<Image>(),
            Placeholder = placeholder,
            ListTemplate = new Template<DropdownList>(scene => BuildList(scene, maxHeight)),
        });
        for (var i = 0; i < optionCount; i++)
            dropdown.AddOption(new DropdownOption($"option {i}"));
        // Listens only after the options are in, so the log holds nothing from the setup.
        dropdown.OnValueChanged.AddListener(changes.Add);
        // Runs a frame so that the layout is in place before a test clicks at world positions.
        host.Step();
        return dropdown;
    }

    private static DropdownList BuildList(Scene scene, float maxHeight)
    {
        var root = scene.CreateObject("list");
        Stretch(root.Transform);
        root.AddComponent<Canvas>();
        var blocker = scene.CreateObject("blocker", root);
        Stretch(blocker.Transform);
        // Invisible, but it still catches the pointer, which is what keeps clicks outside the
        // panel from reaching the page.
        blocker.AddComponent(new Image { Color = Color.Clear });
        // Created after the blocker, so it lies on top of it and its rows get their clicks first.
        var panel = scene.CreateObject("panel", root);
        panel.AddComponent<Image>();
        panel.AddComponent<RectMask>();
        var content = scene.CreateObject("content", panel);
        // Anchored to the panel's top edge with the pivot at its own top, so the content grows
        // downwards as rows are added.
        content.Transform.AnchorMin = new Vector2(0, 1);
        content.Transform.AnchorMax = new Vector2(1, 1);
        content.Transform.Pivot = new Vector2(0.5f, 1);
        content.AddComponent(new VerticalLayoutGroup { ChildForceExpandHeight = false });
        // Makes the content as tall as its rows together: 20 rows of 40 give 800, which a panel of
        // 200 has to scroll.
        content.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        var scroll = panel.AddComponent(new ScrollRect { Content = content.Transform, Horizontal = false });
        return root.AddComponent(new DropdownList
        {
            Blocker = blocker.AddComponent<Button>(),
            Panel = panel.Transform,
            ScrollRect = scroll,
            ItemHeight = RowHeight,
            MaxHeight = maxHeight,
            ItemTemplate = new Template<DropdownItem>(static scene =>
            {
                var row = scene.CreateObject("row");
                row.AddComponent(new LayoutElement { PreferredHeight = RowHeight });
                row.AddComponent<Image>();
                T Part<T>(string name, T graphic) where T : Graphic
                {
                    var part = scene.CreateObject(name, row);
                    Stretch(part.Transform);
                    // These parts cover the whole row, so they must not take the pointer from the
                    // row's own image.
                    graphic.RaycastTarget = false;
                    return part.AddComponent(graphic);
                }
                return row.AddComponent(new DropdownItem
                {
                    Label = Part("label", new Engine.UI.Text()),
                    Checkmark = Part("check", new Image()),
                    Highlight = Part("highlight", new Image()),
                });
            }),
        });
    }

    private static void Stretch(RectTransform transform)
    {
        // Anchors on opposite corners with no size delta give the transform the size of its
        // parent.
        transform.AnchorMin = Vector2.Zero;
        transform.AnchorMax = Vector2.One;
        transform.SizeDelta = Vector2.Zero;
    }

    /// <summary>At a world rectangle, for an object whose parent fills the window.</summary>
    private static void Place(RectTransform transform, Rect world)
    {
        // Anchors and pivot all sit in the bottom left corner, so position and size are the world
        // rectangle as it stands: Rect(20, 800, 300, 50) runs from (20, 800) to (320, 850).
        transform.AnchorMin = Vector2.Zero;
        transform.AnchorMax = Vector2.Zero;
        transform.Pivot = Vector2.Zero;
        transform.AnchoredPosition = world.Min;
        transform.SizeDelta = world.Size;
    }

    /// <summary>
    /// The list must have been opened before, since List is taken as not null and the row needs a
    /// laid-out rectangle.
    /// </summary>
    private void ClickRow(Dropdown dropdown, int index) =>
        host.ClickAt(dropdown.List!.Item(index).RectTransform.WorldRect.Center);

    [Fact]
    public void Nothing_chosen_shows_the_placeholder_and_a_value_shows_its_option_brought_into_range()
    {
        var dropdown = Build(3, new Rect(20, 800, 300, 50));
        var caption = dropdown.CaptionText!;
        Assert.Equal((-1, "", true), (dropdown.Value, caption.Content, dropdown.Placeholder!.ActiveSelf));

        dropdown.Value = 1;
        Assert.Equal(("option 1", false), (caption.Content, dropdown.Placeholder.ActiveSelf));

        // 7 is brought down to the last index, 2, and reported. The second time the value is
        // already 2, so nothing is reported. -9 is brought up to -1, meaning no choice, without
        // notice. That leaves 1 and 2 in the log.
        dropdown.Value = 7;
        dropdown.Value = 7;
        dropdown.SetValueWithoutNotify(-9);
        Assert.Equal((-1, true), (dropdown.Value, dropdown.Placeholder.ActiveSelf));
        Assert.Equal([1, 2], changes);
    }

    [Fact]
    public void A_picture_option_shows_in_the_caption_image_and_clearing_the_options_forgets_the_value_quietly()
    {
        var dropdown = Build(0, new Rect(20, 800, 300, 50));
        var badge = new Sprite(new Texture(4, 4, "badge"));
        dropdown.AddOptions([new DropdownOption("text only"), new DropdownOption(Image: badge)]);
        dropdown.Value = 1;
        Assert.Same(badge, dropdown.CaptionImage!.Sprite);
        Assert.True(dropdown.CaptionImage.Enabled);

        // The text option has no picture, so the caption image is switched off.
        dropdown.Value = 0;
        Assert.False(dropdown.CaptionImage.Enabled);

        dropdown.ClearOptions();
        Assert.Equal((-1, true), (dropdown.Value, dropdown.Placeholder!.ActiveSelf));
        // Clearing took the value from 0 to -1, yet no -1 was reported.
        Assert.Equal([1, 0], changes);
    }

    [Fact]
    public void A_click_opens_the_list_over_every_page_and_a_row_click_chooses_it_and_closes_the_list()
    {
        var dropdown = Build(3, new Rect(20, 800, 300, 50));
        // Inside the dropdown, which spans 20 to 320 across and 800 to 850 up.
        host.ClickAt(new Vector2(100, 820));
        Assert.True(dropdown.IsExpanded);
        Assert.True(dropdown.List!.Canvas.SortingOrder > 5);
        // The rows hang under the dropdown, over the page's button.
        var row = dropdown.List.Item(2).RectTransform.WorldRect;
        // Y is the row's lower edge: the third row ends three row heights below the dropdown, at
        // 680.
        Assert.Equal(800 - 3 * RowHeight, row.Y, 0.5f);
        Assert.Equal("option 2", dropdown.List.Item(2).Label!.Content);

        ClickRow(dropdown, 2);

        Assert.False(dropdown.IsExpanded);
        // The closed list is kept and only deactivated, so it can still be inspected here.
        Assert.False(dropdown.List.SceneObject.ActiveSelf);
        Assert.Equal([2], changes);
        Assert.Equal(0, pageClicks);
    }

    [Fact]
    public void A_click_outside_closes_the_list_without_a_choice_and_reaches_nothing_behind_it()
    {
        var dropdown = Build(3, new Rect(20, 800, 300, 50));
        host.ClickAt(new Vector2(100, 820));

        // Far from the panel but right over the page's button, so only the blocker stands between
        // the two.
        host.ClickAt(new Vector2(500, 100));

        Assert.False(dropdown.IsExpanded);
        Assert.Empty(changes);
        Assert.Equal(0, pageClicks);
        // The same point again with the list closed. Now the button gets the click, which shows
        // that the blocker had held back the first one.
        host.ClickAt(new Vector2(500, 100));
        Assert.Equal(1, pageClicks);
    }

    [Fact]
    public void The_back_key_closes_only_the_open_list_and_the_next_one_reaches_the_page()
    {
        var dropdown = Build(3, new Rect(20, 800, 300, 50));
        host.ClickAt(new Vector2(100, 820));

        // The open list uses up this press, so the watcher on the page must not count it.
        host.PressKey(InputKey.Back);
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(0, back.Presses);

        host.PressBack();
        Assert.Equal(1, back.Presses);
    }

    [Fact]
    public void Up_and_down_move_the_highlight_within_the_options_and_enter_chooses_it()
    {
        var dropdown = Build(3, new Rect(20, 800, 300, 50));
        dropdown.Value = 1;
        // Setting the value above was itself reported. Clearing it leaves only what the Enter key
        // chooses.
        changes.Clear();
        host.ClickAt(new Vector2(100, 820));
        Assert.Equal(1, dropdown.HighlightedIndex);
        Assert.True(dropdown.List!.Item(1).Checkmark!.Enabled);

        var seen = new List<int>();
        // The highlight starts at the chosen option, 1. Up gives 0, a second up stays at 0, then
        // down gives 1 and 2, and the last down stays at 2, with no wrapping at either end.
        foreach (var key in new[] { InputKey.Up, InputKey.Up, InputKey.Down, InputKey.Down, InputKey.Down })
        {
            host.PressKey(key);
            seen.Add(dropdown.HighlightedIndex);
        }
        Assert.Equal([0, 0, 1, 2, 2], seen);
        Assert.True(dropdown.List.Item(2).Highlight!.Enabled);
        Assert.False(dropdown.List.Item(1).Highlight!.Enabled);

        host.PressKey(InputKey.Enter);
        Assert.Equal((false, 2), (dropdown.IsExpanded, dropdown.Value));
        Assert.Equal([2], changes);
        // Keys with the list closed go nowhere.
        host.PressKey(InputKey.Up);
        Assert.Equal(2, dropdown.Value);
    }

    [Fact]
    public void A_list_longer_than_its_panel_scrolls_and_the_keys_keep_the_highlighted_row_in_view()
    {
        var dropdown = Build(20, new Rect(20, 800, 300, 50), maxHeight: 200f);
        host.ClickAt(new Vector2(100, 820));
        var panel = dropdown.List!.Panel.WorldRect;
        // 20 rows need 800, so the panel stops at the maximum height.
        Assert.Equal(200f, panel.Height, 0.5f);

        for (var i = 0; i < 15; i++)
            host.PressKey(InputKey.Down);

        // Row 15 lies 600 to 640 below the top of the content, so the 200 high panel shows it
        // whole only after scrolling by at least 440.
        var row = dropdown.List.Item(15).RectTransform.WorldRect;
        Assert.InRange(row.Y, panel.Y - 0.5f, panel.YMax);
        Assert.InRange(row.YMax, panel.Y, panel.YMax + 0.5f);
        // Clicking the row where it is drawn shows that hit testing follows the scroll position as
        // well.
        host.ClickAt(row.Center);
        Assert.Equal(15, dropdown.Value);
    }

    [Fact]
    public void Near_the_bottom_of_the_window_the_list_opens_over_the_dropdown()
    {
        var dropdown = Build(5, new Rect(20, 30, 300, 50));
        host.ClickAt(new Vector2(100, 55));

        var panel = dropdown.List!.Panel.WorldRect;
        // Only 30 units are free below the dropdown and five rows need 200, so the panel stands on
        // its top edge, at 30 + 50 = 80.
        Assert.Equal(80f, panel.Y, 0.5f);
        Assert.Equal(5 * RowHeight, panel.Height, 0.5f);
    }

    [Fact]
    public void A_dropdown_that_goes_inactive_closes_its_list_and_gives_the_keys_back()
    {
        var dropdown = Build(3, new Rect(20, 800, 300, 50));
        host.ClickAt(new Vector2(100, 820));
        // While its list is open, the dropdown holds the navigation focus, through which it gets
        // the keys.
        Assert.Same(dropdown, host.Scene.Events.NavigationFocus);

        // Only the dropdown goes inactive. The page stays active, so its watcher can still see the
        // back press below.
        dropdown.SceneObject.SetActive(false);

        Assert.False(dropdown.List!.SceneObject.ActiveSelf);
        Assert.Null(host.Scene.Events.NavigationFocus);
        host.PressBack();
        Assert.Equal(1, back.Presses);
    }

    private sealed class BackWatcher : Component
    {
        public int Presses { get; private set; }

        protected internal override void OnFrameUpdate()
        {
            // Reads the frame's input state, so a press that the list has used up must already be
            // gone from it when this runs.
            if (Scene.Input.BackPressed)
                Presses++;
        }
    }
}
