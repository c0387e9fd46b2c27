using System.Numerics;
using System.Text;
using Engine.Rendering;

namespace Engine.Text;

/// <summary>
/// One laid-out codepoint. <see cref="Origin"/> is the start of its baseline in the layout box, whose origin is the
/// box's bottom-left corner, y up. <see cref="Link"/> indexes the layout's link ids, or is -1 outside links.
/// </summary>
public readonly record struct PositionedGlyph(int Codepoint, FontStyle Style, Vector2 Origin, float Advance, int Line, int Link)
{
    /// <summary>False for blanks, which take room but draw nothing.</summary>
    public bool IsVisible => !Rune.IsWhiteSpace(new Rune(Codepoint));
}
