using Assets.Scripts.AddonLoad;
using Language;

namespace App.UI.Pages.Addon;

/// <summary>What the add-on page's reward button says for each kind of record: it names what the user gets.</summary>
public sealed record RewardButtonTexts(
    IReadOnlyList<LocalizedString> Addon,
    IReadOnlyList<LocalizedString> World,
    IReadOnlyList<LocalizedString> Skins)
{
    /// <summary>The label for a record of <paramref name="kind"/>; an add-on's for a kind this app does not know.</summary>
    public IReadOnlyList<LocalizedString> For(AddonKind kind) => kind switch
    {
        AddonKind.World => World,
        AddonKind.Skins => Skins,
        _ => Addon,
    };
}
