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
public sealed class SettingsPageTemplate(AnchoredPositionAnimationParameters slide, LookKit kit,
    AudioMuteChanger? muteState = null) : ITemplate<SettingsPageElementsContainer>
{
    public SettingsPageElementsContainer Build(Scene scene)
    {
        var theme = kit.Theme;
        var root = kit.PageRoot(scene, "Settings page", slide);
        var safeArea = LookKit.SafeArea(scene, root);
        var back = kit.TitleBar(scene, safeArea, kit.Texts.SettingsTitle).Lead;
        var column = kit.ScrollColumn(scene, safeArea, "Scroll view", theme.Sizes.TitleBarHeight, 0f).Content!.SceneObject;

        kit.SectionLabel(scene, column, "Language label", kit.Texts.SettingsLanguage);
        var dropdown = new DropdownTemplates(kit).Add(scene, column, "Language dropdown", isPicture: false);
        dropdown.SceneObject.AddComponent(new LanguageTextDropdown { LanguageState = kit.Language });

        kit.SectionLabel(scene, column, "Locale label", kit.Texts.SettingsLocale);
        AddLocaleToggles(scene, column);

        kit.SectionLabel(scene, column, "Sound label", kit.Texts.SettingsSound);
        AddSoundSwitch(scene, column);

        return root.AddComponent(new SettingsPageElementsContainer { BackButton = back });
    }

    private void AddLocaleToggles(Scene scene, SceneObject column)
    {
        var theme = kit.Theme;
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
            LanguageToggleTemplate = new Template<Toggle>(BuildLocaleToggle),
            LanguageState = kit.Language,
        });
    }

    private Toggle BuildLocaleToggle(Scene scene) => kit.CheckRow(scene, null, "Locale toggle").Toggle;

    /// <summary>The whole row flips the sound; its toggle is on while the sound is muted.</summary>
    private void AddSoundSwitch(Scene scene, SceneObject column)
    {
        var theme = kit.Theme;
        var row = kit.Row(scene, column, "Sound switch");
        var size = theme.Sizes.IconSize;
        var speaker = scene.CreateObject("Sound picture", row);
        speaker.Transform.Centered(new Vector2(0f, 0.5f), new Vector2(size, size), new Vector2(20f + size / 2f, 0f));
        speaker.AddComponent(new Image { Color = theme.Colours.PrimaryText, PreserveAspect = true, RaycastTarget = false });
        if (kit.Pictures.SoundOn is not null && kit.Pictures.SoundOff is not null)
            speaker.AddComponent(new OnAudioMuteSpriteChanger { VolumeOn = kit.Pictures.SoundOn, VolumeOff = kit.Pictures.SoundOff, MuteState = muteState });

        const float switchWidth = 76f;
        var label = scene.CreateObject("Sound text", row);
        label.Transform.Stretch(left: 32f + size, right: 32f + switchWidth);
        label.AddOneLineLabel(theme.FontSizes.MenuItem, theme.FontSizes.SmallestLabel, theme.Colours.PrimaryText, TextAlignment.MiddleLeft,
            style: FontStyle.Regular);
        label.AddComponent(new TextLocalization { LanguageState = kit.Language });
        label.AddComponent(new OnAudioMuteTextChanger { VolumeOn = kit.Texts.SoundOn, VolumeOff = kit.Texts.SoundOff, MuteState = muteState });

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
