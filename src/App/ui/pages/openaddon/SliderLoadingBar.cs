using Engine.UI;

namespace UI.UIStates.OpenAddonPageScripts;

/// <summary>Shows a load's progress in a slider whose range is 0..1.</summary>
public sealed class SliderLoadingBar
{
    private readonly Slider _slider;

    public SliderLoadingBar(Slider slider)
    {
        _slider = slider;
    }

    /// <summary>0 leaves the bar empty, 100 fills it.</summary>
    public void SetLoadingBarProgres(int progressInPercents) => _slider.Value = progressInPercents / 100f;
}
