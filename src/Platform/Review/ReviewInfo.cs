namespace Platform.Review;

/// <summary>What a successful request hands to the launch: leave to the service.</summary>
public sealed class ReviewInfo
{
    internal ReviewInfo()
    {
    }
}
