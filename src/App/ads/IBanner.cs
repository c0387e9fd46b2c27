namespace App.Ads;

/// <summary>One banner unit of one network.</summary>
public interface IBanner
{
    /// <summary>Raised with the banner itself when its banner has loaded.</summary>
    event Action<IBanner>? OnLoadedEvent;

    void Show();

    void Hide();

    /// <summary>Creates the banner and starts loading it.</summary>
    void Initialize();
}
