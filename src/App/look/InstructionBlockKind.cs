/*
 * Heading and Text blocks carry localized texts; a Picture carries a path.
 */
namespace App.Look;

public enum InstructionBlockKind
{
    Heading,
    Text,
    Picture,
}
