namespace App.UI.Pages.Instructions;

/// <summary>What the two instruction pages do alike as they are built.</summary>
internal static class InstructionPages
{
    /// <summary>
    /// Fills a just-taken container with the content of <paramref name="instructionType"/>. A type that is refused
    /// gives the container back before the error reaches the caller, since the page that took it never shows.
    /// </summary>
    public static void Fill<T>(InstructionPageElementsContainer<T> container, int instructionType)
        where T : InstructionPageElementsContainer<T>
    {
        try
        {
            container.InstructionType = (InstructionType)instructionType;
        }
        catch (ArgumentOutOfRangeException)
        {
            container.SetFree();
            throw;
        }
    }
}
