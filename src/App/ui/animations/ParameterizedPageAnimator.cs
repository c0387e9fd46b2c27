namespace App.UI.Animations;

/// <summary>
/// An animator whose show and hide each play one transition from parameters set when the container is built.
/// </summary>
public abstract class ParameterizedPageAnimator<TAnimations, TParameters> : BasePageAnimator
    where TAnimations : class, IShowHideParameters<TParameters>
{
    /// <summary>Set by whoever builds the container, before <see cref="BasePageAnimator.Initialize"/>.</summary>
    public TAnimations? Animations { get; set; }

    /// <summary>What the animator does, for messages: "slide", "fade".</summary>
    protected abstract string Kind { get; }

    public override void Show()
    {
        var parameters = RequireAnimations().ShowAnimationParameters;
        base.Show();
        StartAnimation(parameters);
    }

    public override void Hide()
    {
        var parameters = RequireAnimations().HideAnimationParameters;
        base.Hide();
        StartAnimation(parameters);
    }

    /// <summary>Adds the transition's tweens to the sequence just started.</summary>
    protected abstract void StartAnimation(TParameters parameters);

    protected TAnimations RequireAnimations() =>
        Animations ?? throw new InvalidOperationException(
            $"the {Kind} animator on \"{SceneObject.Name}\" has no parameters: set Animations when building the container");
}
