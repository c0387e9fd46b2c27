/*
 * Holds two slide references, set once at construction and never null, so one instance can serve
 * repeated loads, as AnimationParametersLoader.InstantSlide does whenever a slide file cannot be
 * used.
 */
namespace App.UI.Animations;

/// <summary>The show and hide slides of a container that moves between anchored positions.</summary>
public sealed class AnchoredPositionAnimationParameters : IShowHideParameters<PositionAnimationParameters>
{
    public AnchoredPositionAnimationParameters(
        PositionAnimationParameters showAnimationParameters, PositionAnimationParameters hideAnimationParameters)
    {
        // A null slide fails here, so code reading either property needs no null check.
        ShowAnimationParameters = showAnimationParameters ?? throw new ArgumentNullException(nameof(showAnimationParameters));
        HideAnimationParameters = hideAnimationParameters ?? throw new ArgumentNullException(nameof(hideAnimationParameters));
    }

    public PositionAnimationParameters ShowAnimationParameters { get; }
    public PositionAnimationParameters HideAnimationParameters { get; }
}
