namespace Engine.Tweens;

/// <summary>Named ease shapes; <see cref="Easing.Of"/> gives the <see cref="IEasing"/> for one.</summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InBack,
    OutBack,
    InOutBack,
}
