namespace Assets.Scripts.AddonLoad;

/// <summary>What an add-on file holds; the numbers match the instruction pages' kinds.</summary>
public enum AddonKind
{
    Addon = 0,
    World = 1,
    Skins = 2,
}
