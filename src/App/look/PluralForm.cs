namespace App.Look;

/// <summary>The plural forms the app's languages tell apart: English and Portuguese use One and Many.</summary>
public enum PluralForm
{
    One,
    Few,
    Many,
}
