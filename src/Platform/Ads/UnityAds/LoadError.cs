/*
 * Separates refused load requests from NoFill, a valid request without an ad.
 */
namespace Platform.Ads.UnityAds;

public enum LoadError
{
    Unknown,
    NotInitialized,
    NoFill,
    InvalidArgument,
}
