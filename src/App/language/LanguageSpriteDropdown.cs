using Engine.Localization;
using Engine.Rendering;
using Engine.UI;
using Language;

namespace Assets.Scripts.Language;

/// <summary>
/// A language dropdown whose options are pictures. Every possible language needs exactly one picture in
/// <see cref="DropdownSprites"/>: a repeated language or a missing one is an error of the authored data and throws
/// when the component is created.
/// </summary>
public sealed class LanguageSpriteDropdown : LanguageDropdown
{
    private Dictionary<SystemLanguage, Sprite>? sprites;

    public IReadOnlyList<LocalizedSprite> DropdownSprites { get; init; } = [];

    /// <summary>Selects the option of <paramref name="language"/>.</summary>
    public void ChangeLanguageInDropdownList(SystemLanguage language) => Follow(language);

    protected override DropdownOption OptionFor(SystemLanguage language)
    {
        sprites ??= LanguagePictures.Map(DropdownSprites);
        if (!sprites.TryGetValue(language, out var sprite))
            throw new KeyNotFoundException($"the language dropdown \"{SceneObject.Name}\" has no picture for {language}");
        return new DropdownOption(Image: sprite);
    }
}
