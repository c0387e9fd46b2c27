namespace Platform.Review;

/// <summary>A review operation with a result, set when it ends well.</summary>
public sealed class ReviewOperation<T> : ReviewOperation where T : class
{
    public T? Result { get; internal set; }
}
