using App.UI.Pages.Instructions;

namespace App.Look;

/// <summary>
/// The content of the instruction pages for each type, short and long, as read from assets/texts/instructions.json
/// by <see cref="InstructionTextsReader"/>. A type the file leaves out has no content: its pages show only their title.
/// </summary>
public sealed class InstructionTexts
{
    private readonly Dictionary<(InstructionType, bool), IReadOnlyList<InstructionBlock>> blocks = new();

    /// <summary>The short (a few steps) or long (every step with its picture) content of <paramref name="type"/>.</summary>
    public IReadOnlyList<InstructionBlock> Of(InstructionType type, bool isLong) =>
        blocks.TryGetValue((type, isLong), out var found) ? found : [];

    internal void Set(InstructionType type, bool isLong, IReadOnlyList<InstructionBlock> content) => blocks[(type, isLong)] = content;
}
