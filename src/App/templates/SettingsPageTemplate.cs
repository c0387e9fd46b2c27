/*
 * Builds the settings page as labelled sections in one scrolling column. Build adds each label and
 * then its control, leaving the longer sections to private methods. The controls are tied together
 * by shared state rather than by calls: the dropdown and the locale toggles hold the same
 * kit.Language, and the sound picture, text and button hold the same muteState, which may be null
 * and is passed on as it is. Since each control carries its own state, the returned container
 * exposes only the back button.
 */
using App.Util;
using System.Numerics;
using App.UI.Animations;
using App.UI.Pages.Settings;
using Audio;
using Engine.Layout;
using Engine.Localization;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Text;
using Engine.UI;
using Language;
using App.Look;
using Platform.Native;

namespace App.Templates;

/// <summary>
/// The look of the settings page: a title bar with the back button, then in a scrolling column the language as a
/// dropdown of names and as toggles of the package's locales, and the sound switch with a picture and a text that
/// follow it, and the game's data folder with whether it was found. Every control acts on its own.
/// </summary>
public sealed class SettingsPageTemplate(AnchoredPositionAnimationParameters slide, LookKit kit,
    GameDataFolder gameFolder, AudioMuteChanger? muteState = null) : ITemplate<SettingsPageElementsContainer>
{
    public SettingsPageElementsContainer Build(Scene scene)
    {
        var theme = kit.Theme;
        var root = kit.PageRoot(scene, "Settings page", slide);
        var safeArea = LookKit.SafeArea(scene, root);
        var back = kit.TitleBar(scene, safeArea, kit.Texts.SettingsTitle).Lead;
        var column = kit.ScrollColumn(scene, safeArea, "Scroll view", theme.Sizes.TitleBarHeight, 0f).Content!.SceneObject;

        kit.SectionLabel(scene, column, "Language label", kit.Texts.SettingsLanguage);
        // The dropdown comes without any language choices set here; the component added to the
        // same object holds the language state it works with.
        var dropdown = new DropdownTemplates(kit).Add(scene, column, "Language dropdown", isPicture: false);
        dropdown.SceneObject.AddComponent(new LanguageTextDropdown { LanguageState = kit.Language });

        kit.SectionLabel(scene, column, "Locale label", kit.Texts.SettingsLocale);
        AddLocaleToggles(scene, column);

        kit.SectionLabel(scene, column, "Sound label", kit.Texts.SettingsSound);
        AddSoundSwitch(scene, column);

        kit.SectionLabel(scene, column, "Game folder label", kit.Texts.GameFolder);
        AddGameFolderRow(scene, column);

        return root.AddComponent(new SettingsPageElementsContainer { BackButton = back });
    }

    /// <summary>
    /// Adds an empty list and the component that holds what its rows are made from: a row template,
    /// the language names and the shared language state. No toggle is created here.
    /// </summary>
    private void AddLocaleToggles(Scene scene, SceneObject column)
    {
        var list = scene.CreateObject("Locale toggles", column);
        // Rows take the full width of the list but keep their own height, so spare height is not
        // shared out among them.
        list.AddComponent(new VerticalLayoutGroup
        {
            Spacing = kit.Theme.Sizes.CheckRowSpacing,
            ChildControlWidth = true,
            ChildControlHeight = true,
            ChildForceExpandWidth = true,
            ChildForceExpandHeight = false,
        });
        // Each language maps to a list of its name's translations, so the name itself can follow
        // the chosen language. Offering another locale means adding its entry here too.
        list.AddComponent(new LanguageToggleList
        {
            Container = list,
            LanguageToggleTemplate = new Template<Toggle>(BuildLocaleToggle),
            LanguageNames = new Dictionary<SystemLanguage, IReadOnlyList<LocalizedString>>
            {
                [SystemLanguage.English] = kit.Texts.LanguageNameEnglish,
                [SystemLanguage.Russian] = kit.Texts.LanguageNameRussian,
                [SystemLanguage.Portuguese] = kit.Texts.LanguageNamePortuguese,
            },
            LanguageState = kit.Language,
        });
    }

    /// <summary>
    /// The row is built with no parent, since it serves as a template and its place is decided by
    /// whoever asks for a copy.
    /// </summary>
    private Toggle BuildLocaleToggle(Scene scene) => kit.CheckRow(scene, null, "Locale toggle").Toggle;

    /// <summary>The whole row flips the sound; its toggle is on while the sound is muted.</summary>
    private void AddSoundSwitch(Scene scene, SceneObject column)
    {
        var theme = kit.Theme;
        var sizes = theme.Sizes;
        var row = kit.Row(scene, column, "Sound switch");
        var size = sizes.IconSize;
        var speaker = scene.CreateObject("Sound picture", row);
        // Anchored to the row's left edge; adding half the size puts the picture's edge, not its
        // centre, at the inset. With an inset of 16 and a size of 32 the centre is at 32 and the
        // picture spans 16 to 48.
        speaker.Transform.Centered(new Vector2(0f, 0.5f), new Vector2(size, size), new Vector2(sizes.RowInset + size / 2f, 0f));
        speaker.AddComponent(new Image { Color = theme.Colours.PrimaryText, PreserveAspect = true, RaycastTarget = false });
        // The changer swaps between two pictures, so it is added only when both exist; otherwise
        // the text and the switch alone follow the sound.
        if (kit.Pictures.SoundOn is not null && kit.Pictures.SoundOff is not null)
            speaker.AddComponent(new OnAudioMuteSpriteChanger { VolumeOn = kit.Pictures.SoundOn, VolumeOff = kit.Pictures.SoundOff, MuteState = muteState });

        var switchSize = new Vector2(sizes.SwitchWidth, sizes.SwitchHeight);
        var label = scene.CreateObject("Sound text", row);
        // The left margin clears the picture and its gap, the right one the switch with an inset
        // on either side of it. An inset of 10 and a switch 50 wide leave 70 free on the right.
        label.Transform.Stretch(left: sizes.RowInset + size + sizes.RowGap, right: 2 * sizes.RowPictureInset + switchSize.X);
        label.AddOneLineLabel(theme.FontSizes.MenuItem, theme.FontSizes.SmallestLabel, theme.Colours.PrimaryText, TextAlignment.MiddleLeft,
            style: FontStyle.Regular);
        // Starts without texts; the changer added next holds the two wordings.
        label.AddComponent(new TextLocalization { LanguageState = kit.Language });
        label.AddComponent(new OnAudioMuteTextChanger { VolumeOn = kit.Texts.SoundOn, VolumeOff = kit.Texts.SoundOff, MuteState = muteState });

        var track = scene.CreateObject("Switch", row);
        // Mirrors the picture's placing from the right edge, hence the negative offset: the inset,
        // then half the switch's width.
        track.Transform.Centered(new Vector2(1f, 0.5f), switchSize, new Vector2(-sizes.RowPictureInset - switchSize.X / 2f, 0f));
        var trackImage = track.AddComponent(new Image { Color = theme.Colours.Button, CornerRadius = switchSize.Y / 2f, RaycastTarget = false });
        var knob = scene.CreateObject("Knob", track);
        var knobSize = sizes.SwitchKnob;
        // Only a starting place, at the track's right end; SwitchLook below receives the
        // transform, as it does the track's image.
        knob.Transform.Centered(new Vector2(1f, 0.5f), new Vector2(knobSize, knobSize));
        knob.AddComponent(new Image { Color = theme.Colours.PrimaryText, CornerRadius = knobSize / 2f, RaycastTarget = false });

        // The toggle sits on the row, not on the track, so the whole row can be tapped; the
        // picture, track and knob ignore the pointer and do not get in its way.
        var toggle = row.AddComponent<Toggle>();
        row.AddComponent(new AudioToggleButton { MuteState = muteState });
        // The toggle means muted, so the look is inverted: toggle off is sound on and shows
        // OnColor, toggle on is muted and shows OffColor. Dropping the inversion would make the
        // switch contradict the text.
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

    /// <summary>The folder on its first line, wrapped as long paths need; then whether it was found and, if so, how it was set.</summary>
    private void AddGameFolderRow(Scene scene, SceneObject column)
    {
        var theme = kit.Theme;
        var row = scene.CreateObject("Game folder", column);
        row.AddComponent(new Image { Color = theme.Colours.Control, CornerRadius = theme.Sizes.ButtonCornerRadius });
        var sizes = theme.Sizes;
        // The column is fitted to its paragraphs, so a path that wraps onto more lines makes the
        // row taller.
        row.AddFittedColumn(new Padding(sizes.RowInset, sizes.RowInset, sizes.ParagraphRowPadding, sizes.ParagraphRowPadding),
            sizes.ParagraphRowSpacing);
        var folder = AddRowParagraph(scene, row, "Folder", theme.Colours.PrimaryText);
        var state = AddRowParagraph(scene, row, "Found", theme.Colours.SecondaryText);
        var note = AddRowParagraph(scene, row, "Command line note", theme.Colours.SecondaryText);
        // This wording does not vary, so it is set once here. GameFolderRow gets the note as a
        // whole object, while the folder and state are handed over as texts to fill.
        note.SetLocales(kit.Texts.GameFolderFromCommandLine, isBold: false);
        row.AddComponent(new GameFolderRow
        {
            Folder = gameFolder,
            FolderText = folder,
            StateText = state,
            CommandLineNote = note.SceneObject,
            Found = kit.Texts.GameFolderFound,
            NotFound = kit.Texts.GameFolderNotFound,
            NoFolder = kit.Texts.GameFolderNone,
        });
    }

    /// <summary>
    /// Returns a paragraph that has no text yet but is bound to the shared language state; the
    /// caller, or the component it is passed to, supplies the wording.
    /// </summary>
    private TextLocalization AddRowParagraph(Scene scene, SceneObject row, string name, Color colour)
    {
        var text = scene.CreateObject(name, row);
        text.AddParagraph(kit.Theme.FontSizes.BodyText, colour, TextAlignment.UpperLeft).Style = FontStyle.Regular;
        return text.AddComponent(new TextLocalization { LanguageState = kit.Language });
    }
}
