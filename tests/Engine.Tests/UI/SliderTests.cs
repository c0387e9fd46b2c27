/*
 * Checks how a slider clamps its value, reports changes and places its fill and handle. The
 * constructor wires a fill rect and a listener that collects each reported value, so a test can
 * compare the whole sequence of events. Fill and handle are positioned through their anchors, as
 * fractions of the parent.
 */
using System.Numerics;
using Engine.Testing;
using Engine.UI;

namespace Engine.Tests.UI;

public class SliderTests
{
    private readonly TestHost host = new();
    private readonly Slider slider;
    private readonly RectTransform fill;
    private readonly List<float> changes = new();

    public SliderTests()
    {
        var node = host.Scene.CreateObject("bar");
        slider = node.AddComponent<Slider>();
        fill = host.Scene.CreateObject("fill", node).Transform;
        // The fill starts at an arbitrary 0.3 on both sides, so the tests can tell that the slider
        // rewrites both anchors.
        fill.AnchorMin = new Vector2(0.3f, 0);
        fill.AnchorMax = new Vector2(0.3f, 1);
        slider.FillRect = fill;
        slider.OnValueChanged.AddListener(changes.Add);
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(1.7f, 1f)]
    [InlineData(-3f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void The_value_is_clamped_into_the_range_and_the_fill_follows_it(float set, float expected)
    {
        slider.Value = 0.5f;

        slider.Value = set;

        Assert.Equal(expected, slider.Value);
        Assert.Equal(new Vector2(0, 0), fill.AnchorMin);
        Assert.Equal(new Vector2(expected, 1), fill.AnchorMax);
    }

    [Fact]
    public void The_event_is_raised_only_when_the_value_really_changes()
    {
        slider.Value = 0.14f;
        slider.Value = 0.14f;
        slider.Value = 0.28f;
        slider.Value = 2f;
        // Both 2 and 5 clamp to 1, so only the first of them counts as a change.
        slider.Value = 5f;
        slider.SetValueWithoutNotify(0.5f);
        // The silent call has already stored 0.5, so this assignment raises nothing.
        slider.Value = 0.5f;

        Assert.Equal([0.14f, 0.28f, 1f], changes);
        Assert.Equal(0.5f, slider.Value);
        Assert.Equal(0.5f, fill.AnchorMax.X);
    }

    [Fact]
    public void A_new_range_clamps_the_value_and_moves_fill_and_handle_by_the_normalized_value()
    {
        var handle = host.Scene.CreateObject("handle", slider.SceneObject).Transform;
        slider.HandleRect = handle;
        slider.MaxValue = 100;
        slider.Value = 25;
        Assert.Equal(0.25f, slider.NormalizedValue);
        Assert.Equal(0.25f, handle.AnchorMin.X);

        // Shrinking the range clamps 25 to 20, which is reported like any other change; raising
        // the maximum to 100 earlier left the value alone and reported nothing.
        slider.MaxValue = 20;

        Assert.Equal(20f, slider.Value);
        Assert.Equal([25f, 20f], changes);
        Assert.Equal((1f, 1f), (fill.AnchorMax.X, handle.AnchorMax.X));

        slider.NormalizedValue = 0.5f;
        Assert.Equal(10f, slider.Value);
    }
}
