namespace App.UI.Pages.Instructions;

/// <summary>What an instruction page explains; the number is the main menu's option index.</summary>
public enum InstructionType
{
    Addon = 0,
    World = 1,
    Skins = 2,

    /// <summary>Known, but no content exists for it: the instruction pages refuse it.</summary>
    Shaders = 3,
}
