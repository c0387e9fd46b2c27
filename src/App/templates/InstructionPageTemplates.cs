/*
 * Builds the short and the long instruction page, and turns instruction blocks into templates.
 * Both pages take the same path: root, safe area, title bar, scroll column, then a container
 * component on the root that gathers the controls and one template list per content type. The lazy
 * texts are read inside the page builds, so creating a page template does not load them. The block
 * templates are made along with the page, but BuildBlock runs later, when one of them is built.
 */
using App.Util;
using App.UI.Animations;
using App.UI.Pages.Instructions;
using App.UI.Pages.LongInstruction;
using App.UI.Pages.ShortInstruction;
using Assets.Scripts.AddonLoad;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Text;
using Engine.UI;
using Language;
using App.Look;

namespace App.Templates;

/// <summary>
/// The look of the two instruction pages, a title bar and a scrolling column for the content of the chosen type
/// (the short page also a bottom bar with the button to the long one), and the templates of their content blocks:
/// headings, paragraphs and pictures.
/// </summary>
/// <param name="content">The blocks of every type, read when a page is first built rather than at start.</param>
/// <param name="pictures">Where the instruction pictures are decoded, once for the run.</param>
public sealed class InstructionPageTemplates(AnchoredPositionAnimationParameters slide, LookKit kit,
    Lazy<InstructionTexts> content, AddonImageCache pictures)
{
    public ITemplate<ShortInstructionPageElementsContainer> Short => new Template<ShortInstructionPageElementsContainer>(BuildShort);

    public ITemplate<LongInstructionPageElementsContainer> Long => new Template<LongInstructionPageElementsContainer>(BuildLong);

    /// <summary>One template per block of <paramref name="blocks"/>, in order.</summary>
    public IReadOnlyList<ITemplate<Component>> Blocks(IReadOnlyList<InstructionBlock> blocks)
    {
        var templates = new ITemplate<Component>[blocks.Count];
        for (var i = 0; i < blocks.Count; i++)
        {
            // A local for each pass, because the lambda runs after the loop: capturing i instead
            // would leave every template with its final value, blocks.Count, one past the last
            // index.
            var block = blocks[i];
            templates[i] = new Template<Component>(scene => BuildBlock(scene, block));
        }
        return templates;
    }

    private ShortInstructionPageElementsContainer BuildShort(Scene scene)
    {
        var root = kit.PageRoot(scene, "Short instruction page", slide);
        var safeArea = LookKit.SafeArea(scene, root);
        var back = kit.TitleBar(scene, safeArea, kit.Texts.InstructionsTitle).Lead;
        // The two heights keep the column clear of the title bar and the bottom bar, so they have
        // to stay the same sizes the bars are drawn with.
        var scroll = kit.ScrollColumn(scene, safeArea, "Scroll view", kit.Theme.Sizes.TitleBarHeight, kit.Theme.Sizes.BottomBarHeight);
        var toLong = kit.BottomBar(scene, safeArea, new BarButton("Long instruction button", kit.Texts.LongInstructionButton))[0];
        return root.AddComponent(new ShortInstructionPageElementsContainer
        {
            BackButton = back,
            TextScrollRect = scroll,
            OnLongInstructionButton = toLong,
            McaddonContentTemplateElements = Blocks(content.Value.Of(InstructionType.Addon, isLong: false)),
            McworldContentTemplateElements = Blocks(content.Value.Of(InstructionType.World, isLong: false)),
            McskinsContentTemplateElements = Blocks(content.Value.Of(InstructionType.Skins, isLong: false)),
        });
    }

    private LongInstructionPageElementsContainer BuildLong(Scene scene)
    {
        var root = kit.PageRoot(scene, "Long instruction page", slide);
        var safeArea = LookKit.SafeArea(scene, root);
        var back = kit.TitleBar(scene, safeArea, kit.Texts.LongInstructionTitle).Lead;
        // There is no bottom bar on this page, so the bottom inset is zero.
        var scroll = kit.ScrollColumn(scene, safeArea, "Scroll view", kit.Theme.Sizes.TitleBarHeight, 0f);
        return root.AddComponent(new LongInstructionPageElementsContainer
        {
            BackButton = back,
            TextScrollRect = scroll,
            McaddonContentTemplateElements = Blocks(content.Value.Of(InstructionType.Addon, isLong: true)),
            McworldContentTemplateElements = Blocks(content.Value.Of(InstructionType.World, isLong: true)),
            McskinsContentTemplateElements = Blocks(content.Value.Of(InstructionType.Skins, isLong: true)),
        });
    }

    /// <summary>
    /// The object is created without a parent, so whoever builds the template has to place it. A
    /// picture returns its InstructionPicture and a text block what Localize returns, both as
    /// Component so one list can mix the kinds.
    /// </summary>
    private Component BuildBlock(Scene scene, InstructionBlock block)
    {
        var theme = kit.Theme;
        if (block.Kind == InstructionBlockKind.Picture)
        {
            var holder = scene.CreateObject("Instruction picture");
            holder.AddComponent(new Image { PreserveAspect = true, CornerRadius = theme.Sizes.PictureCornerRadius, RaycastTarget = false });
            holder.AddComponent(new AspectHeightElement { Ratio = 9f / 16f });
            // The null-forgiving mark on PicturePath checks nothing at run time, so a block of
            // kind Picture must come with a path.
            return holder.AddComponent(new InstructionPicture
            {
                Pictures = pictures,
                PicturePath = block.PicturePath!,
                LoadingColor = theme.Colours.PreviewPlaceholder,
            });
        }
        // Every kind but Picture and Heading is drawn as body text, so a kind added to the enum
        // would appear as a plain paragraph until it gets its own case.
        var isHeading = block.Kind == InstructionBlockKind.Heading;
        var text = scene.CreateObject(isHeading ? "Instruction heading" : "Instruction text");
        var paragraph = text.AddParagraph(isHeading ? theme.FontSizes.Heading : theme.FontSizes.BodyText,
            isHeading ? theme.Colours.Accent : theme.Colours.PrimaryText, TextAlignment.UpperLeft);
        paragraph.Style = isHeading ? FontStyle.Bold : FontStyle.Regular;
        paragraph.LineSpacing = theme.Sizes.LineSpacing;
        // Comes after AddParagraph, so the object already has its text component when Localize
        // receives it.
        return kit.Localize(text, block.Texts);
    }
}
