/*
 * Says why a start failed; a blank game id gives InvalidArgument.
 */
namespace Platform.Ads.UnityAds;

public enum InitializationError
{
    Unknown,
    InternalError,
    InvalidArgument,
}
