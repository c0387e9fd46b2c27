namespace App.Ads;

/// <summary>
/// One ad network as the app sees it: its three units, the user's consent choice for personalised ads (saved in the
/// preferences store by each network's controller), whether that choice is still to be asked, and the network's start.
/// </summary>
public abstract class BaseAdController
{
    protected bool _isPersonalizeAds;
    protected IBanner _bannerAd = null!;
    protected IAds _interAd = null!;
    protected IAds _videoAd = null!;

    public IBanner BannerAd => _bannerAd;
    public IAds InterAd => _interAd;
    public IAds VideoAd => _videoAd;

    /// <summary>Raised with the new choice whenever the choice is set.</summary>
    public event Action<bool>? OnPersonalizeAdsChange;

    /// <summary>True: personalised ads are allowed (also while nothing has been chosen).</summary>
    public virtual bool IsPersonalizeAds
    {
        get => _isPersonalizeAds;
        set
        {
            _isPersonalizeAds = value;
            OnPersonalizeAdsChange?.Invoke(value);
        }
    }

    /// <summary>Starts the network and loads its units; nothing for a network that is off.</summary>
    public virtual void Initialize()
    {
    }

    /// <summary>True when the network is on and the user has not made a choice yet.</summary>
    public abstract bool NeedShowConsentPage { get; }
}
