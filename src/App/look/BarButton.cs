using Language;

namespace App.Look;

/// <summary>One button of a bottom bar: its object's name, its label, and whether it is the lesser of the bar's choices.</summary>
public readonly record struct BarButton(string Name, IReadOnlyList<LocalizedString> Label, bool IsSecondary = false);
