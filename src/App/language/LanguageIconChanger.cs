using Engine.Localization;
using Engine.SceneGraph;
using Engine.UI;
using Language;

/// <summary>Shows the current language's picture in an image, or no picture when the list has none for it.</summary>
public sealed class LanguageIconChanger : Component
{
    private readonly Action<SystemLanguage> changeImage;
    private NowLanguage? subscribedTo;

    public LanguageIconChanger()
    {
        changeImage = ChangeImage;
    }

    public Image Image { get; set; } = null!;

    public IReadOnlyList<LocalizedSprite> Sprites { get; init; } = [];

    /// <summary>The language state to follow; <see cref="NowLanguage.Instance"/> unless the scene gives another.</summary>
    public NowLanguage? LanguageState { get; init; }

    public void ChangeImage(SystemLanguage language)
    {
        Image.Sprite = null;
        foreach (var sprite in Sprites)
        {
            if (sprite.Language == language)
            {
                Image.Sprite = sprite.Item;
                break;
            }
        }
        // An image without a picture would draw a plain box.
        Image.Enabled = Image.Sprite is not null;
    }

    protected override void OnStarted()
    {
        subscribedTo = LanguageState ?? Scene.Services.Get<NowLanguage>();
        subscribedTo.OnLanguageChange += changeImage;
        ChangeImage(subscribedTo.Language);
    }

    protected override void OnDestroyed()
    {
        if (subscribedTo is not null)
            subscribedTo.OnLanguageChange -= changeImage;
        subscribedTo = null;
    }
}
