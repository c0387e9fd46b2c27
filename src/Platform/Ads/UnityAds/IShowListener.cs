namespace Platform.Ads.UnityAds;

/// <summary>Told on the main thread what happens to a show: its start, clicks, its end or why it failed.</summary>
public interface IShowListener
{
    void OnShowStart(string placementId);

    void OnShowClick(string placementId);

    void OnShowComplete(string placementId, ShowCompletionState state);

    void OnShowFailure(string placementId, ShowError error, string message);
}
