namespace App.UI.Animations;

/// <summary>The show and hide fades of a container that fades by its canvas group.</summary>
public sealed class CanvasGroupAnimationParametes : IShowHideParameters<AlphaAnimationParameters>
{
    public CanvasGroupAnimationParametes(AlphaAnimationParameters showAnimationParameters, AlphaAnimationParameters hideAnimationParameters)
    {
        ShowAnimationParameters = showAnimationParameters ?? throw new ArgumentNullException(nameof(showAnimationParameters));
        HideAnimationParameters = hideAnimationParameters ?? throw new ArgumentNullException(nameof(hideAnimationParameters));
    }

    public AlphaAnimationParameters ShowAnimationParameters { get; }
    public AlphaAnimationParameters HideAnimationParameters { get; }
}
