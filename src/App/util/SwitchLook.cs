using System.Numerics;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.UI;

namespace App.Util;

/// <summary>
/// Draws a toggle as a switch: the track's colour and the knob's side follow the toggle's state, however it was set.
/// With <see cref="IsShownOnWhileToggleOff"/> the switch shows "on" while its toggle is off, for a toggle whose on
/// state means that something is switched off (the sound's mute toggle).
/// </summary>
public sealed class SwitchLook : Component
{
    private bool? shown;

    public Toggle Toggle { get; set; } = null!;
    public Image Track { get; set; } = null!;
    public RectTransform Knob { get; set; } = null!;
    public Color OnColor { get; set; } = Color.White;
    public Color OffColor { get; set; } = Color.Black;
    public bool IsShownOnWhileToggleOff { get; set; }

    /// <summary>How far the knob's centre sits in from the track's ends.</summary>
    public float KnobInset { get; set; } = 20f;

    protected override bool IsAnimating => shown != (Toggle.IsOn != IsShownOnWhileToggleOff);

    protected override void OnLateUpdate()
    {
        var isOn = Toggle.IsOn != IsShownOnWhileToggleOff;
        if (shown == isOn)
            return;
        shown = isOn;
        Track.Color = isOn ? OnColor : OffColor;
        Knob.AnchorMin = Knob.AnchorMax = new Vector2(isOn ? 1f : 0f, 0.5f);
        Knob.AnchoredPosition = new Vector2(isOn ? -KnobInset : KnobInset, 0f);
    }
}
