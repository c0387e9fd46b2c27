/*
 * Turns a template's name into a newly built SceneObject, so that a theory can run over plain
 * strings. Build first prepares what the templates share, from the assets folder beside the test
 * binaries: two animations, the texts, the pictures and the instruction content. One arm of its
 * switch then builds the named template in the host's scene. Names and the switch are kept in step
 * by hand.
 */
using App.Look;
using App.Templates;
using App.Tests.Language;
using App.UI.Animations;
using Engine.SceneGraph;
using Engine.Testing;
using Platform.Native;

namespace App.Tests.Templates;

/// <summary>Builds any of the app's templates by name, with the packaged assets and a theme of the test's choice.</summary>
internal static class EveryTemplate
{
    /// <summary>
    /// These strings serve as test data and as the keys of the switch in Build, so a new template
    /// needs an entry in both.
    /// </summary>
    public static readonly string[] Names =
    [
        "start loading page", "add-ons list page", "list card", "add-on page", "gallery page", "description block",
        "open-add-on page", "dialogue box", "message box", "main menu", "settings page", "privacy policy page",
        "short instruction page", "long instruction page", "instruction content", "consent page", "ads toggle",
        "native ad", "tap particle",
    ];

    /// <summary>
    /// The theme reaches the templates through the LookKit alone. Everything is made anew on each
    /// call, so two builds with different themes share nothing but the host and the language.
    /// </summary>
    public static SceneObject Build(TestHost host, TestLanguage language, string template, Theme theme)
    {
        // Pages that slide take this position animation; the main menu, the dialogue box and the
        // message box take the canvas group fade loaded below.
        var slide = AnimationParametersLoader.LoadAnchoredPosition(
            Path.Combine(AppContext.BaseDirectory, "assets", "animations", "screen-page.json"));
        var texts = new PageTexts();
        var pictures = InterfacePictures.Load(Path.Combine(AppContext.BaseDirectory, "assets", "interface"), host.Scene.Textures, host.Log);
        var kit = new LookKit(theme, texts, pictures, language.State);
        // Read once and used twice: by the instruction pages through the function below, and by
        // Content for its loose blocks.
        var content = InstructionTextsReader.Load(Path.Combine(AppContext.BaseDirectory, "assets", "texts", "instructions.json"), host.Log);
        var instructions = new InstructionPageTemplates(slide, kit, new(() => content),
            new Assets.Scripts.AddonLoad.AddonImageCache(host.Scene.Textures, "assets", host.Log, host.Log));
        var fade = AnimationParametersLoader.LoadCanvasGroup(
            Path.Combine(AppContext.BaseDirectory, "assets", "animations", "overlay-page.json"));
        // Three arms need this template. The gallery page and the description block are templates
        // held by the built add-on page, so those arms build the whole page first and then
        // instantiate the part they want; the page stays in the scene beside it.
        var addonPage = new AddonPageTemplate(slide, kit);
        // "message box" has no arm of its own: it is built by the last one, which also takes a
        // name the others do not know.
        return template switch
        {
            "main menu" => new MainMenuPageTemplate(fade, kit).Build(host.Scene).SceneObject,
            "settings page" => new SettingsPageTemplate(slide, kit, new GameDataFolder([])).Build(host.Scene).SceneObject,
            "privacy policy page" => new PrivacyPolicyPageTemplate(slide, kit, new(() => texts.PrivacyPolicyTitle)).Build(host.Scene).SceneObject,
            "short instruction page" => instructions.Short.Build(host.Scene).SceneObject,
            "long instruction page" => instructions.Long.Build(host.Scene).SceneObject,
            "instruction content" => Content(host, instructions, content),
            "start loading page" => new StartLoadingPageTemplate(slide, kit).Build(host.Scene).SceneObject,
            "add-ons list page" => new AddonsListPageTemplate(slide, kit, new AddonsListCardTemplate(kit)).Build(host.Scene).SceneObject,
            "list card" => new AddonsListCardTemplate(kit).Build(host.Scene).SceneObject,
            "add-on page" => addonPage.Build(host.Scene).SceneObject,
            "gallery page" => host.Scene.Instantiate(addonPage.Build(host.Scene).ImageTemplate).SceneObject,
            "description block" => host.Scene.Instantiate(addonPage.Build(host.Scene).DescriptionTemplate).SceneObject,
            "open-add-on page" => new OpenModPageTemplate(slide, kit).Build(host.Scene).SceneObject,
            "dialogue box" => new DialogueBoxTemplate(fade, kit).Build(host.Scene).SceneObject,
            "consent page" => new ConsentPageTemplate(slide, kit, new AdsToggleTemplate(kit)).Build(host.Scene).SceneObject,
            "ads toggle" => new AdsToggleTemplate(kit).Build(host.Scene).SceneObject,
            "native ad" => new NativeAdTemplate(kit).Build(host.Scene).SceneObject,
            "tap particle" => new TapParticleTemplate(kit).Build(host.Scene).SceneObject,
            _ => new MessageBoxTemplate(fade, kit).Build(host.Scene).SceneObject,
        };
    }

    /// <summary>Every block of the long add-on instruction under one root.</summary>
    private static SceneObject Content(TestHost host, InstructionPageTemplates instructions, InstructionTexts content)
    {
        var root = host.Scene.CreateObject("content");
        // The blocks have no page here, so the bare root holds them together as one tree to walk.
        // With keepWorldPosition false they keep their local placement under it.
        foreach (var block in instructions.Blocks(content.Of(App.UI.Pages.Instructions.InstructionType.Addon, isLong: true)))
            host.Scene.Instantiate(block).SceneObject.SetParent(root, keepWorldPosition: false);
        return root;
    }

}
