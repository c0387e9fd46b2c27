/*
 * Checks toggles alone and in groups: clicks, silent changes, the checkmark and the events raised.
 * Clicks are made by calling OnPointerClick with one shared, default event object, and no frames
 * are stepped, so state and checkmark must change within the call. Each toggle's listener appends
 * its name and new state to one common list, which also shows the order of events across a group.
 */
using Engine.Input;
using Engine.Testing;
using Engine.UI;

namespace Engine.Tests.UI;

public class ToggleTests
{
    private readonly TestHost host = new();
    private readonly PointerEventData data = new();
    private readonly List<string> changes = new();

    private Toggle CreateToggle(string name, ToggleGroup? group = null)
    {
        var node = host.Scene.CreateObject(name);
        var toggle = node.AddComponent<Toggle>();
        toggle.Checkmark = host.Scene.CreateObject($"{name} mark", node).AddComponent<Image>();
        toggle.Group = group;
        // Subscribed last, so nothing raised during setup ends up in the list.
        toggle.OnValueChanged.AddListener(on => changes.Add($"{name} {(on ? "on" : "off")}"));
        return toggle;
    }

    [Fact]
    public void A_click_flips_the_toggle_and_the_checkmark_shows_while_it_is_on()
    {
        var toggle = CreateToggle("sound");
        Assert.False(toggle.Checkmark!.Enabled);

        toggle.OnPointerClick(data);
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Checkmark.Enabled);

        toggle.OnPointerClick(data);
        // The click has already switched it off, so this is no change and raises nothing; the
        // silent call after it still has to update the checkmark.
        toggle.IsOn = false;
        toggle.SetIsOnWithoutNotify(true);

        Assert.Equal(["sound on", "sound off"], changes);
        Assert.True(toggle.Checkmark.Enabled);
    }

    [Fact]
    public void A_toggle_that_is_not_interactable_or_under_a_blocking_group_ignores_clicks()
    {
        var toggle = CreateToggle("t");
        toggle.Interactable = false;
        toggle.OnPointerClick(data);

        // Made interactable again, so that only the canvas group can block the second click.
        toggle.Interactable = true;
        toggle.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
        toggle.OnPointerClick(data);

        Assert.False(toggle.IsOn);
        Assert.Empty(changes);
    }

    [Fact]
    public void In_a_group_switching_one_on_first_switches_the_other_off_and_the_last_one_on_stays_on()
    {
        var group = host.Scene.CreateObject("languages").AddComponent<ToggleGroup>();
        var english = CreateToggle("en", group);
        var russian = CreateToggle("ru", group);
        english.SetIsOnWithoutNotify(true);

        russian.OnPointerClick(data);
        russian.OnPointerClick(data); // the only one on cannot be clicked off
        // The silent call keeps the group exclusive too: russian goes off without an event, so the
        // list still ends with "ru on".
        english.SetIsOnWithoutNotify(true);

        Assert.Equal(["en off", "ru on"], changes);
        Assert.Equal((true, false), (english.IsOn, russian.IsOn));
        Assert.Equal((true, false), (english.Checkmark!.Enabled, russian.Checkmark!.Enabled));
    }

    [Fact]
    public void A_group_that_allows_switching_off_can_be_left_empty()
    {
        var group = host.Scene.CreateObject("g").AddComponent<ToggleGroup>();
        group.AllowSwitchOff = true;
        var only = CreateToggle("only", group);

        only.OnPointerClick(data);
        // Without AllowSwitchOff this second click would be ignored, as in the test above.
        only.OnPointerClick(data);

        Assert.Equal(["only on", "only off"], changes);
    }
}
