/*
 * Tells a show listener which step kept its ad from appearing.
 */
namespace Platform.Ads.UnityAds;

public enum ShowError
{
    NotInitialized,
    NotReady,
    AlreadyShowing,
    InternalError,
}
