using Engine.Async;
using Engine.SceneGraph;

namespace Platform.Review;

/// <summary>
/// The stand-in for the store's in-app review service: a request answers after a short while with the information
/// to launch the flow, and the launch shows the store's rating sheet inside the window until the user picks a rating
/// or declines. Either may fail, as <see cref="ReviewStandInSettings"/> says.
/// </summary>
public sealed class ReviewManager
{
    private readonly Scene scene;
    private readonly ReviewStandInSettings settings;

    public ReviewManager(Scene scene, ReviewStandInSettings settings)
    {
        this.scene = scene;
        this.settings = settings;
    }

    public ReviewOperation<ReviewInfo> RequestReviewFlow()
    {
        var operation = new ReviewOperation<ReviewInfo>();
        Answer(operation).Forget(scene.Log, scene.Reporter);
        return operation;
    }

    /// <summary>Shows the rating sheet for <paramref name="reviewInfo"/>, which a successful request gave.</summary>
    public ReviewOperation LaunchReviewFlow(ReviewInfo reviewInfo)
    {
        ArgumentNullException.ThrowIfNull(reviewInfo);
        var operation = new ReviewOperation();
        if (settings.LaunchFails)
            EndNextFrame(operation).Forget(scene.Log, scene.Reporter);
        else
            scene.CreateObject("Review sheet").AddComponent(new ReviewSheet(operation));
        return operation;
    }

    private async Task Answer(ReviewOperation<ReviewInfo> operation)
    {
        await scene.Waits.DelayUnscaled(settings.RequestSeconds);
        if (!settings.RequestFails)
            operation.Result = new ReviewInfo();
        operation.End(!settings.RequestFails);
    }

    private async Task EndNextFrame(ReviewOperation operation)
    {
        await scene.Waits.NextFrame();
        operation.End(isSuccessful: false);
    }
}
