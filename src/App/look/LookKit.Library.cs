/*
 * Maps the page texts to the notices for opening a file, and builds the badge and star laid over a
 * parent object. The two methods don't call each other; they share only the kit's theme and texts.
 * The marks are built as scene objects first, then handed to one component on the parent that
 * holds references to them. Each call creates new objects, so a second call on the same parent
 * adds a second set.
 */
using System.Numerics;
using App.Library;
using Assets.Scripts.UI.UIStates.OpenAddonPageScripts;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Text;
using Engine.UI;

namespace App.Look;

public sealed partial class LookKit
{
    /// <summary>The messages that tell how handing a file to the game went, in the pages' texts.</summary>
    public NativeMessageBoxLocalizedMessages OpeningMessages() => new()
    {
        MineNotInstallMessageBoxLocalizedStrings = texts.MineNotInstall,
        NoAccsesMessageBoxLocalizedStrings = texts.NoAccess,
        DiskIsFullMessageBoxLocalizedStrings = texts.DiskIsFull,
        ConnectionErrorMessageBoxLocalizedStrings = texts.ConnectionError,
        FileDeletedOrMovedMessageBoxLocalizedStrings = texts.FileDeletedOrMoved,
        InternalErrorMessageBoxLocalizedStrings = texts.InternalError,
        UnknownErrorMessageBoxLocalizedStrings = texts.UnknownError,
    };

    /// <summary>
    /// The library's marks at the top corners of <paramref name="parent"/>, inset by <paramref name="inset"/>: the
    /// "Got it" or "Update available" badge at the left, the star button at the right.
    /// </summary>
    public LibraryMarks LibraryMarks(Scene scene, SceneObject parent, float inset)
    {
        var sizes = theme.Sizes;
        var colours = theme.Colours;
        var height = sizes.LanguageBadgeHeight;
        var badge = scene.CreateObject("Library badge", parent);
        // The centre sits half the badge's size in from the corner, so its left and top edges land
        // exactly at the inset: 0.8 is half of 1.6, and both must change together.
        badge.Transform.Centered(new Vector2(0f, 1f), new Vector2(sizes.TitleBarActionWidth * 1.6f, height),
            new Vector2(inset + sizes.TitleBarActionWidth * 0.8f, -inset - height / 2f));
        // The badge is no raycast target, so it doesn't take taps meant for what lies under it.
        var background = badge.AddComponent(new Image { Color = colours.Accent, CornerRadius = sizes.ChipCornerRadius, RaycastTarget = false });
        var label = scene.CreateObject("Library badge label", badge);
        label.Transform.Stretch(left: sizes.LabelInset, right: sizes.LabelInset);
        label.AddOneLineLabel(theme.FontSizes.CardDescription, theme.FontSizes.SmallestLabel, colours.ChipSelectedText,
            TextAlignment.MiddleCenter);
        var star = scene.CreateObject("Star button", parent);
        // With a height of 20 and an inset of 8, this is a 28 by 28 square centred 22 in from both
        // edges, so its own edges stay 8 away.
        star.Transform.Centered(new Vector2(1f, 1f), new Vector2(height * 1.4f, height * 1.4f),
            new Vector2(-inset - height * 0.7f, -inset - height * 0.7f));
        var starLabel = scene.CreateObject("Star label", star);
        // The radius is half the side of 1.4 heights, which rounds the square into a circle.
        star.AddComponent(new Image { Color = colours.TitleBar, CornerRadius = height * 0.7f });
        starLabel.Transform.Stretch();
        starLabel.AddOneLineLabel(theme.FontSizes.CardName, theme.FontSizes.SmallestLabel, colours.Accent, TextAlignment.MiddleCenter);
        // Localize gets no texts here, so both labels start with an empty list; the component
        // receives the page texts and both badge colours alongside them.
        return parent.AddComponent(new LibraryMarks
        {
            Badge = badge,
            BadgeBackground = background,
            BadgeText = Localize(label),
            Star = star.AddComponent<Button>(),
            StarText = Localize(starLabel),
            Texts = texts,
            GotItColour = colours.Accent,
            UpdateColour = colours.SecondAccent,
        });
    }
}
