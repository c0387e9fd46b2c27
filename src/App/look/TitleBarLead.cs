namespace App.Look;

/// <summary>The control at the left of a title bar: back for a page that goes back, the menu on the page nothing is under.</summary>
public enum TitleBarLead
{
    Back,
    Menu,
}
