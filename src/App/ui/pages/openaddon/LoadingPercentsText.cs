using System.Globalization;
using Engine.UI;

namespace UI.UIStates.OpenAddonPageScripts;

/// <summary>Shows a load's progress as a figure ("42 %"), writing the text only when the figure changes.</summary>
public sealed class LoadingPercentsText
{
    private readonly Text _text;
    private int _lastProgress = -1;

    public LoadingPercentsText(Text text)
    {
        _text = text;
    }

    public void SetLoadingBarProgres(int progressInPercents)
    {
        if (progressInPercents == _lastProgress)
            return;
        _text.Content = progressInPercents.ToString(CultureInfo.InvariantCulture) + " %";
        _lastProgress = progressInPercents;
    }
}
