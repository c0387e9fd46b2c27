namespace App.Ads;

/// <summary>What the page stack asks of the advertising layer: show an interstitial if one is ready.</summary>
public interface IInterstitialShower
{
    void ShowInterAd();
}
