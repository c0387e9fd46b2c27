namespace App.UI.Animations;

/// <summary>The parameters of a page's two transitions, one kind for both.</summary>
public interface IShowHideParameters<out TParameters>
{
    TParameters ShowAnimationParameters { get; }
    TParameters HideAnimationParameters { get; }
}
