using App.UI.Animations;
using Engine.SceneGraph;
using Engine.UI;
using Language;

namespace App.Look;

/// <summary>
/// The one kit of parts every template builds from, bound to the theme, the page texts, the interface pictures and
/// the language the texts follow: page and box roots, the title bar with its back control, the bottom bar, scrolling
/// columns, rows, buttons, labels and check boxes. A template holds no colour, size or sentence of its own: it asks
/// the kit, and the kit takes them from assets/theme/theme.json and assets/texts/pages.json.
/// </summary>
/// <param name="pictures">The icons and badges, loaded when a template first needs them rather than at start.</param>
/// <param name="language">The language the texts follow; the scene's current language when null.</param>
public sealed partial class LookKit(Theme theme, PageTexts texts, Lazy<InterfacePictures> pictures, NowLanguage? language)
{
    public LookKit(Theme theme, PageTexts texts, InterfacePictures pictures, NowLanguage? language = null)
        : this(theme, texts, new Lazy<InterfacePictures>(() => pictures), language)
    {
    }

    public Theme Theme => theme;
    public PageTexts Texts => texts;
    public InterfacePictures Pictures => pictures.Value;
    public NowLanguage? Language => language;

    /// <summary>
    /// A page's root: it fills its canvas in the page colour, carries the canvas group that gates the page's input,
    /// and slides with the screen animator.
    /// </summary>
    /// <remarks>
    /// Its plain opaque background is the first thing its canvas draws: once the page fills the window, the renderer
    /// clears the window in that colour instead of painting it, and draws no page below.
    /// </remarks>
    /// <param name="isBackgroundRaycastTarget">Whether taps on the bare background stop there.</param>
    public SceneObject PageRoot(Scene scene, string name, AnchoredPositionAnimationParameters slide,
        bool isBackgroundRaycastTarget = true)
    {
        var root = scene.CreateObject(name);
        root.Transform.Stretch();
        root.AddComponent(new Image { Color = theme.Colours.PageBackground, RaycastTarget = isBackgroundRaycastTarget });
        root.AddComponent<CanvasGroup>();
        root.AddComponent(new ScreenPageAnimator { Animations = slide });
        return root;
    }

    /// <summary>The root of what is drawn over a page (the menu, the boxes): it fills the window and fades in and out.</summary>
    public static SceneObject OverlayRoot(Scene scene, string name, CanvasGroupAnimationParametes fade)
    {
        var root = scene.CreateObject(name);
        root.Transform.Stretch();
        root.AddComponent<CanvasGroup>();
        root.AddComponent(new OverlayPageAnimator { Animations = fade });
        return root;
    }

    /// <summary>The area a full-screen page uses: the safe area above the banner strip.</summary>
    public static SceneObject SafeArea(Scene scene, SceneObject root)
    {
        var safeArea = scene.CreateObject("Safe area", root);
        safeArea.Transform.Stretch();
        safeArea.AddComponent<SaveZoneFitter>();
        return safeArea;
    }

    /// <summary>Gives <paramref name="owner"/>'s text its texts in every language, following the current one.</summary>
    public TextLocalization Localize(SceneObject owner, IReadOnlyList<LocalizedString>? texts = null) =>
        owner.AddComponent(new TextLocalization { OnAwakeLocalizedTexts = texts ?? [], LanguageState = language });
}
