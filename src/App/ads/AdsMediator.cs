namespace App.Ads;

/// <summary>An ad network.</summary>
public enum AdsMediator
{
    Admob = 0,
    UnityAds = 1,
}
