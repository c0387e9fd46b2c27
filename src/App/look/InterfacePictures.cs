using Engine.Diagnostics;
using Engine.Localization;
using Engine.Rendering;
using Language;

namespace App.Look;

/// <summary>
/// The app's own icons and language badges (assets/interface/), loaded once when the scene is composed. A picture
/// that cannot be loaded is logged and stays null; the templates then leave its image out.
/// </summary>
public sealed class InterfacePictures
{
    public Sprite? Back { get; private init; }
    public Sprite? Menu { get; private init; }
    public Sprite? Chevron { get; private init; }
    public Sprite? Check { get; private init; }
    public Sprite? SoundOn { get; private init; }
    public Sprite? SoundOff { get; private init; }

    /// <summary>One badge per language whose picture loaded, in the order English, Russian, Portuguese.</summary>
    public IReadOnlyList<LocalizedSprite> LanguageBadges { get; private init; } = [];

    /// <summary>A set with no pictures, as when none could be loaded.</summary>
    public static InterfacePictures None { get; } = new();

    public static InterfacePictures Load(string interfaceFolder, ITextureLoader textures, ILog log)
    {
        Sprite? Picture(string name)
        {
            var path = Path.Combine(interfaceFolder, name + ".png");
            try
            {
                return new Sprite(textures.Load(path));
            }
            catch (Exception error) when (error is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                log.Error($"the interface picture \"{path}\" could not be loaded, it is left out: {error.Message}");
                return null;
            }
        }

        var badges = new List<LocalizedSprite>(3);
        foreach (var (language, code) in new[] { (SystemLanguage.English, "en"), (SystemLanguage.Russian, "ru"), (SystemLanguage.Portuguese, "pt") })
        {
            if (Picture("badge-" + code) is { } badge)
                badges.Add(new LocalizedSprite(language, badge));
        }
        return new InterfacePictures
        {
            Back = Picture("back"),
            Menu = Picture("menu"),
            Chevron = Picture("chevron"),
            Check = Picture("check"),
            SoundOn = Picture("sound-on"),
            SoundOff = Picture("sound-off"),
            LanguageBadges = badges,
        };
    }

    /// <summary>Whether every one of <paramref name="languages"/> has its badge.</summary>
    public bool HasBadgesFor(IReadOnlyList<SystemLanguage> languages)
    {
        foreach (var language in languages)
        {
            var found = false;
            foreach (var badge in LanguageBadges)
                found |= badge.Language == language;
            if (!found)
                return false;
        }
        return true;
    }
}
