using System.Numerics;
using App.UI.Animations;
using App.UI.Pages.Settings;
using Audio;
using Engine.Layout;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Text;
using Engine.UI;
using Language;
using App.Look;

namespace App.Templates;

/// <summary>
/// The look of the settings page: a title bar with the back button, then in a scrolling column the language as a
/// dropdown of names and as toggles of the package's locales, and the sound switch with a picture and a text that
/// follow it. Every control acts on its own.
/// </summary>
public sealed class SettingsPageTemplate(AnchoredPositionAnimationParameters slide, ScreenParts parts, PageTexts texts,
    AudioMuteChanger? muteState = null) : ITemplate<SettingsPageElementsContainer>
{
    private const float ToggleRowHeight = 52f;

    public SettingsPageElementsContainer Build(Scene scene)
    {
        var theme = parts.Theme;
        var root = TemplateParts.PageRoot(scene, "Settings page", theme, slide);
        var safeArea = ScreenParts.SafeArea(scene, root);
        var back = parts.TitleBar(scene, safeArea, texts.SettingsTitle);
        var column = parts.ScrollColumn(scene, safeArea, theme.Sizes.TitleBarHeight, 0f).Content!.SceneObject;

        parts.SectionLabel(scene, column, "Language label", texts.SettingsLanguage);
        var dropdown = new DropdownTemplates(parts).Add(scene, column, "Language dropdown", isPicture: false);
        dropdown.SceneObject.AddComponent(new LanguageTextDropdown { LanguageState = parts.Language });

        parts.SectionLabel(scene, column, "Locale label", texts.SettingsLocale);
        AddLocaleToggles(scene, column);

        parts.SectionLabel(scene, column, "Sound label", texts.SettingsSound);
        AddSoundSwitch(scene, column);

        return root.AddComponent(new SettingsPageElementsContainer { BackButton = back });
    }

    private void AddLocaleToggles(Scene scene, SceneObject column)
    {
        var theme = parts.Theme;
        var list = scene.CreateObject("Locale toggles", column);
        list.AddComponent(new VerticalLayoutGroup
        {
            Spacing = 6f,
            ChildControlWidth = true,
            ChildControlHeight = true,
            ChildForceExpandWidth = true,
            ChildForceExpandHeight = false,
        });
        list.AddComponent(new LanguageToggleList
        {
            Container = list,
            LanguageToggleTemplate = new Template<Toggle>(s => BuildLocaleToggle(s, theme)),
            LanguageState = parts.Language,
        });
    }

    private Toggle BuildLocaleToggle(Scene scene, Theme theme)
    {
        var row = scene.CreateObject("Locale toggle");
        row.AddComponent(new LayoutElement { PreferredHeight = ToggleRowHeight, MinHeight = ToggleRowHeight });
        row.AddComponent(new Image { Color = theme.Colours.Control, CornerRadius = theme.Sizes.ButtonCornerRadius });
        var box = scene.CreateObject("Box", row);
        box.Transform.Centered(new Vector2(0f, 0.5f), new Vector2(30f, 30f), new Vector2(32f, 0f));
        box.AddComponent(new Image { Color = theme.Colours.Off, CornerRadius = 15f, RaycastTarget = false });
        var mark = scene.CreateObject("Mark", box);
        mark.Transform.Centered(new Vector2(0.5f, 0.5f), new Vector2(16f, 16f));
        var checkmark = mark.AddComponent(new Image { Color = theme.Colours.Accent, CornerRadius = 8f, RaycastTarget = false });
        var label = scene.CreateObject("Label", row);
        label.Transform.Stretch(left: 64f, right: 16f);
        label.AddOneLineLabel(theme.FontSizes.MenuItem, theme.FontSizes.SmallestLabel, theme.Colours.PrimaryText, TextAlignment.MiddleLeft,
            style: FontStyle.Regular);
        return row.AddComponent(new Toggle { Checkmark = checkmark });
    }

    /// <summary>The whole row flips the sound; its toggle is on while the sound is muted.</summary>
    private void AddSoundSwitch(Scene scene, SceneObject column)
    {
        var theme = parts.Theme;
        var row = parts.Row(scene, column, "Sound switch");
        var size = theme.Sizes.IconSize;
        var speaker = scene.CreateObject("Sound picture", row);
        speaker.Transform.Centered(new Vector2(0f, 0.5f), new Vector2(size, size), new Vector2(20f + size / 2f, 0f));
        speaker.AddComponent(new Image { Color = theme.Colours.PrimaryText, PreserveAspect = true, RaycastTarget = false });
        if (parts.Pictures.SoundOn is not null && parts.Pictures.SoundOff is not null)
            speaker.AddComponent(new OnAudioMuteSpriteChanger { VolumeOn = parts.Pictures.SoundOn, VolumeOff = parts.Pictures.SoundOff, MuteState = muteState });

        const float switchWidth = 76f;
        var label = scene.CreateObject("Sound text", row);
        label.Transform.Stretch(left: 32f + size, right: 32f + switchWidth);
        label.AddOneLineLabel(theme.FontSizes.MenuItem, theme.FontSizes.SmallestLabel, theme.Colours.PrimaryText, TextAlignment.MiddleLeft,
            style: FontStyle.Regular);
        label.AddComponent(new TextLocalization { LanguageState = parts.Language });
        label.AddComponent(new OnAudioMuteTextChanger { VolumeOn = texts.SoundOn, VolumeOff = texts.SoundOff, MuteState = muteState });

        var track = scene.CreateObject("Switch", row);
        track.Transform.Centered(new Vector2(1f, 0.5f), new Vector2(switchWidth, 40f), new Vector2(-16f - switchWidth / 2f, 0f));
        var trackImage = track.AddComponent(new Image { Color = theme.Colours.Button, CornerRadius = 20f, RaycastTarget = false });
        var knob = scene.CreateObject("Knob", track);
        knob.Transform.Centered(new Vector2(1f, 0.5f), new Vector2(30f, 30f));
        knob.AddComponent(new Image { Color = theme.Colours.PrimaryText, CornerRadius = 15f, RaycastTarget = false });

        var toggle = row.AddComponent<Toggle>();
        row.AddComponent(new AudioToggleButton { MuteState = muteState });
        row.AddComponent(new SwitchLook
        {
            Toggle = toggle,
            Track = trackImage,
            Knob = knob.Transform,
            OnColor = theme.Colours.Button,
            OffColor = theme.Colours.Off,
            IsShownOnWhileToggleOff = true,
        });
    }
}
