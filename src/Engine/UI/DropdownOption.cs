using Engine.Rendering;

namespace Engine.UI;

/// <summary>One choice of a <see cref="Dropdown"/>: a text, a picture, or both.</summary>
public sealed record DropdownOption(string Text = "", Sprite? Image = null);
