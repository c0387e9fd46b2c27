/*
 * Checks how a Button turns pointer events into clicks and tints its graphics by state. Every test
 * gets its own instance of the class, so the constructor's page, button, image and click counter
 * start fresh. Pointer handlers are called directly, without an event system, so a test decides
 * which events arrive and in what order.
 */
using Engine.Input;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Testing;
using Engine.UI;

namespace Engine.Tests.UI;

public class ButtonTests
{
    private static readonly ColorBlock Colors = new(Color.White, new Color(0.5f, 0.5f, 0.5f), new Color(0.2f, 0.2f, 0.2f, 0.5f));

    private readonly TestHost host = new();
    private readonly PointerEventData data = new();
    private readonly SceneObject page;
    private readonly Button button;
    private readonly Image image;
    private int clicks;

    public ButtonTests()
    {
        page = host.Scene.CreateObject("page");
        var node = host.Scene.CreateObject("button", page);
        // The image shares the button's object and is never assigned to it, so the button has to
        // find its target by itself.
        image = node.AddComponent<Image>();
        button = node.AddComponent<Button>();
        button.Colors = Colors;
        button.OnClick.AddListener(() => clicks++);
    }

    [Fact]
    public void A_click_raises_on_click_and_the_target_graphic_found_on_the_object_shows_the_press()
    {
        Assert.Same(image, button.TargetGraphic);
        Assert.Equal(Colors.Normal, image.Tint);

        button.OnPointerDown(data);
        Assert.Equal(Colors.Pressed, image.Tint);
        button.OnPointerUp(data);
        Assert.Equal(Colors.Normal, image.Tint);
        button.OnPointerClick(data);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_shows_disabled_and_ignores_presses_and_clicks()
    {
        // The press comes first so that turning interaction off has something to drop. When it is
        // turned on again the tint is Normal, not Pressed.
        button.OnPointerDown(data);
        button.Interactable = false;
        Assert.Equal(Colors.Disabled, image.Tint);
        Assert.False(button.IsPressed);

        button.OnPointerDown(data);
        button.OnPointerClick(data);
        Assert.Equal(Colors.Disabled, image.Tint);
        Assert.Equal(0, clicks);

        button.Interactable = true;
        button.OnPointerClick(data);
        Assert.Equal((1, Colors.Normal), (clicks, image.Tint));
    }

    [Theory]
    [InlineData(false, true, 0)] // a group up the tree that is not interactable blocks the click
    [InlineData(true, true, 1)]
    [InlineData(false, false, 1)] // a disabled group has no say
    public void Canvas_groups_up_the_hierarchy_gate_the_click(bool groupInteractable, bool groupEnabled, int expectedClicks)
    {
        // The group sits two levels above the button, on root over page, so looking only at the
        // direct parent would miss it.
        var root = host.Scene.CreateObject("root");
        page.SetParent(root);
        var group = root.AddComponent<CanvasGroup>();
        group.Interactable = groupInteractable;
        group.Enabled = groupEnabled;

        button.OnPointerDown(data);
        button.OnPointerClick(data);

        Assert.Equal(expectedClicks, clicks);
        // No pointer-up is sent, so an accepted press is still held here and the one flag covers
        // both press and click.
        Assert.Equal(expectedClicks == 1, button.IsPressed);
    }

    [Fact]
    public void A_disabled_button_does_not_click_and_forgets_its_press()
    {
        button.OnPointerDown(data);
        button.Enabled = false;

        button.OnPointerClick(data);

        Assert.Equal(0, clicks);
        // Unlike a button that is not interactable, a disabled one goes back to the normal tint
        // instead of the disabled one.
        Assert.Equal(Colors.Normal, image.Tint);
    }

    [Fact]
    public void A_new_target_graphic_takes_the_tint_and_the_old_one_is_let_go()
    {
        // The full name is needed because plain Text would resolve to the namespace
        // Engine.Tests.Text.
        var label = host.Scene.CreateObject("label", button.SceneObject).AddComponent<Engine.UI.Text>();
        // Pressed before the swap, so the new target must take over the current state at once
        // instead of waiting for the next change.
        button.OnPointerDown(data);

        button.TargetGraphic = label;

        Assert.Equal(Color.White, image.Tint);
        Assert.Equal(Colors.Pressed, label.Tint);
    }

    [Fact]
    public void A_look_in_pieces_shows_the_state_on_every_piece()
    {
        var pieces = new[] { "top", "bottom" }
            .Select(name => host.Scene.CreateObject(name, button.SceneObject).AddComponent<Image>()).ToArray();
        button.MoreTargets = pieces;

        button.OnPointerDown(data);
        // MoreTargets adds to the target graphic and does not replace it, hence three tints for
        // two pieces.
        Assert.Equal([Colors.Pressed, Colors.Pressed, Colors.Pressed], pieces.Select(piece => piece.Tint).Prepend(image.Tint));
        button.Interactable = false;
        Assert.All(pieces, piece => Assert.Equal(Colors.Disabled, piece.Tint));
    }
}
