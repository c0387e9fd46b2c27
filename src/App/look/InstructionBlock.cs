using Language;

namespace App.Look;

/// <summary>One block of an instruction's content: a heading or a paragraph in every language, or a picture.</summary>
/// <param name="PicturePath">For a picture: its path under the packaged assets folder, with forward slashes.</param>
public sealed record InstructionBlock(InstructionBlockKind Kind, IReadOnlyList<LocalizedString> Texts, string? PicturePath = null);
