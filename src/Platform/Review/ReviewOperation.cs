namespace Platform.Review;

/// <summary>An operation of the review service that ends on a later frame; poll <see cref="IsDone"/>.</summary>
public class ReviewOperation
{
    public bool IsDone { get; private set; }

    /// <summary>Whether it ended well; meaningful once done. Says nothing about whether the user rated.</summary>
    public bool IsSuccessful { get; private set; }

    internal void End(bool isSuccessful)
    {
        IsSuccessful = isSuccessful;
        IsDone = true;
    }
}
