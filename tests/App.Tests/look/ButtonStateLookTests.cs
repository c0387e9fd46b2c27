/*
 * Builds one text button from the packaged theme, switches its Interactable off and on, and
 * compares fill, label and tint with the theme's colours after each change.
 */
using App.Look;
using App.Tests.Language;
using Engine.Localization;
using Engine.Rendering;
using Engine.Testing;
using Engine.UI;
using Language;

namespace App.Tests.Look;

/// <summary>A kit button out of reach looks it: the theme's disabled fill and label, with no tint dimming them again.</summary>
public sealed class ButtonStateLookTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly TestLanguage language = new();

    public void Dispose() => language.Dispose();

    [Fact]
    public void A_button_taken_out_of_reach_and_back_shows_the_disabled_colours_and_then_its_own()
    {
        var theme = ThemeReader.Load(Path.Combine(AppContext.BaseDirectory, "assets", "theme", "theme.json"), host.Log);
        var pictures = InterfacePictures.Load(Path.Combine(AppContext.BaseDirectory, "assets", "interface"), host.Scene.Textures, host.Log);
        var kit = new LookKit(theme, new PageTexts(), pictures, language.State);
        var owner = host.Scene.CreateObject("Open button");
        var button = kit.TextButton(owner, theme.Colours.Button, [new LocalizedString(SystemLanguage.English, "Open")]);
        host.Step();
        var fill = owner.RequireComponent<Image>();
        // The kit puts the label on the button's first child, while the fill sits on the button
        // object itself.
        var label = owner.Children[0].RequireComponent<Text>();
        (Color, Color, Color) Look() => (fill.Color, label.Color, fill.Tint);

        // No frame is stepped between this and the check, so the new colours have to be in place
        // as soon as the property is set.
        button.Interactable = false;
        // White is the tint that changes nothing, so the disabled colours appear exactly as the
        // theme gives them.
        Assert.Equal((theme.Colours.DisabledButton, theme.Colours.DisabledText, Color.White), Look());

        button.Interactable = true;
        Assert.Equal((theme.Colours.Button, theme.Colours.PrimaryText, Color.White), Look());
    }
}
