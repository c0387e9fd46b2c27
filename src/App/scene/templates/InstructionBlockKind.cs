/*
 * Decides which look and component InstructionPageTemplates builds for a block.
 */
namespace App.Composition.Templates;

public enum InstructionBlockKind
{
    Heading,
    Text,
    Picture,
}
