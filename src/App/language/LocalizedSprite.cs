using Engine.Localization;
using Engine.Rendering;

namespace Language;

/// <summary>A picture for one language, such as a flag or a picture with words in it.</summary>
[Serializable]
public readonly record struct LocalizedSprite(SystemLanguage Language, Sprite Item);
