namespace ContentGenerator.Interface;

/// <summary>What an instruction explains: the three kinds of catalogue entry.</summary>
public enum InstructionKind
{
    Addon,
    World,
    Skins,
}
