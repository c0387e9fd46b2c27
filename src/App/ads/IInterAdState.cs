namespace App.Ads;

/// <summary>Whether an interstitial of any network is loaded and ready to show.</summary>
public interface IInterAdState
{
    bool IsInterAdLoaded();
}
