using Engine.SceneGraph;

namespace Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by a fill rectangle that grows from the left
/// and an optional handle. It takes no pointer input: the app shows progress with it.
/// </summary>
public sealed class Slider : Component
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private RectTransform? fillRect;
    private RectTransform? handleRect;

    /// <summary>Raised with the new value when <see cref="Value"/> really changes.</summary>
    public UiEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Set(this.value, notify: true);
            UpdateVisuals();
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, notify: true);
            UpdateVisuals();
        }
    }

    /// <summary>Clamped into the range; NaN counts as the range's low end.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>Where the value sits in the range, 0..1 from <see cref="MinValue"/> to <see cref="MaxValue"/>.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : (value - minValue) / (maxValue - minValue);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Stretched from the left of its parent to the normalized value.</summary>
    public RectTransform? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Anchored at the normalized value across its parent.</summary>
    public RectTransform? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    protected internal override void OnCreated() => UpdateVisuals();

    private void Set(float input, bool notify)
    {
        var low = MathF.Min(minValue, maxValue);
        var high = MathF.Max(minValue, maxValue);
        var clamped = float.IsNaN(input) ? low : Math.Clamp(input, low, high);
        if (clamped == value)
            return;
        value = clamped;
        UpdateVisuals();
        if (notify)
            OnValueChanged.Invoke(value);
    }

    private void UpdateVisuals()
    {
        var normalized = NormalizedValue;
        if (fillRect is not null)
        {
            fillRect.AnchorMin = fillRect.AnchorMin with { X = 0f };
            fillRect.AnchorMax = fillRect.AnchorMax with { X = normalized };
        }
        if (handleRect is not null)
        {
            handleRect.AnchorMin = handleRect.AnchorMin with { X = normalized };
            handleRect.AnchorMax = handleRect.AnchorMax with { X = normalized };
        }
    }
}
