/*
 * Builds the consent page as one tree of scene objects and returns the container that holds its
 * two buttons, its two scroll views and the template for the network rows. Build works through the
 * title, the optional badge row, the explanation view, the settings view and the buttons;
 * AddScrollView and AddButton make the parts that occur twice. The container is added last because
 * it is handed the finished pieces. Positions come from constants summed from the window's top and
 * bottom edges, and the scroll views stretch between them. The texts and the badge row get the
 * same language value, so they follow one state.
 */
using System.Numerics;
using AD.UI;
using App.UI.Animations;
using App.UI.Pages.Consent;
using Assets.Scripts.Language;
using Engine.Layout;
using Engine.Localization;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Text;
using Engine.UI;
using Language;

namespace App.Composition.Templates;

/// <summary>
/// The look of the consent page: a title, a row of language badges that change every text at once, the explanation in
/// a scroll view with the settings and accept buttons below it, and, in the explanation's place once settings are
/// opened, a scroll view of network rows under a hint.
/// The back key does not close it: start-up goes on only through the accept button, and the window must not go empty.
/// </summary>
public sealed class ConsentPageTemplate : ITemplate<ConsentPageElementsContainer>
{
    private const float SideMargin = 28f;
    private const float TitleTop = 44f;
    private const float TitleHeight = 56f;
    /// <summary>
    /// Set by hand, not summed: the title ends at 44 + 56 = 100, which leaves 12 above the badges.
    /// A taller title needs this moved too.
    /// </summary>
    private const float BadgesTop = 112f;
    /// <summary>
    /// 112 + 40 + 16 = 168 from the top. Both scroll views start here whether or not the badge row
    /// is built, so without badges the band stays empty and nothing moves up.
    /// </summary>
    private const float ViewTop = BadgesTop + BadgeHeight + Gap;
    private const float AcceptBottom = 40f;
    private const float ButtonHeight = 64f;
    private const float Gap = 16f;
    private const float HintHeight = 96f;
    private const float BadgeHeight = 40f;
    private const float BadgeSpacing = 12f;
    /// <summary>
    /// The height is shared with the row and with ViewTop, so a change to BadgeHeight moves the
    /// scroll views as well.
    /// </summary>
    private static readonly Vector2 BadgeSize = new(64f, BadgeHeight);
    /// <summary>
    /// 40 + 64 + 16 = 120 from the bottom edge, one gap above the top of the accept button at 104.
    /// </summary>
    private const float SettingsBottom = AcceptBottom + ButtonHeight + Gap;
    /// <summary>
    /// Ends where the settings button's lower edge is, at 120, so this view overlaps that button's
    /// place (120 to 184) and still clears the accept button by 16.
    /// </summary>
    private const float TogglesBottom = SettingsBottom;
    /// <summary>
    /// 120 + 64 + 16 = 200, one gap above the top of the settings button at 184.
    /// </summary>
    private const float PreviewBottom = SettingsBottom + ButtonHeight + Gap;

    private static readonly Color SettingsButtonColor = Color.FromRgb(55, 71, 90);
    private static readonly Color ScrollbarHandleColor = new(1f, 1f, 1f, 0.18f);

    /// <summary>
    /// These texts are held in code, not in PageTexts, so a further language needs an entry in each
    /// LocalizedString array of this class. Keep the English entries: English is what other
    /// languages fall back to.
    /// </summary>
    private static readonly LocalizedString[] TitleTexts =
    [
        new(SystemLanguage.English, "Your privacy"),
        new(SystemLanguage.Russian, "Ваша конфиденциальность"),
        new(SystemLanguage.Portuguese, "Sua privacidade"),
    ];

    /// <summary>
    /// The last paragraph quotes the labels of both buttons, so in each language its wording has to
    /// match AcceptTexts and SettingsTexts. It also names the ad networks and their number, which
    /// must agree with the rows shown in the settings view.
    /// </summary>
    private static readonly LocalizedString[] ExplanationTexts =
    [
        new(SystemLanguage.English,
            "This app is free because it shows ads from two ad networks, AdMob and Unity Ads.\n\n" +
            "With your permission, each network may use information about your device to show ads that suit your " +
            "interests (personalised ads). If you say no, you still see ads, but they are not chosen for you.\n\n" +
            "Tap Accept to allow personalised ads from both networks, or open Ad settings to decide for each network " +
            "and to read its privacy policy."),
        new(SystemLanguage.Russian,
            "Это приложение бесплатное, потому что показывает рекламу двух рекламных сетей: AdMob и Unity Ads.\n\n" +
            "С вашего разрешения каждая сеть может использовать сведения о вашем устройстве, чтобы показывать рекламу " +
            "по вашим интересам (персонализированную рекламу). Если вы откажетесь, реклама останется, но не будет " +
            "подобрана для вас.\n\n" +
            "Нажмите «Принять», чтобы разрешить персонализированную рекламу обеих сетей, или откройте «Настройки " +
            "рекламы», чтобы решить для каждой сети отдельно и прочитать её политику конфиденциальности."),
        new(SystemLanguage.Portuguese,
            "Este aplicativo é gratuito porque mostra anúncios de duas redes de anúncios, AdMob e Unity Ads.\n\n" +
            "Com a sua permissão, cada rede pode usar informações do seu aparelho para mostrar anúncios de acordo com " +
            "os seus interesses (anúncios personalizados). Se você recusar, os anúncios continuam, mas não são " +
            "escolhidos para você.\n\n" +
            "Toque em Aceitar para permitir anúncios personalizados das duas redes ou abra Configurações de anúncios " +
            "para decidir para cada rede e ler a sua política de privacidade."),
    ];

    /// <summary>
    /// Quotes the accept button's label, like the explanation, and has to fit a box of fixed
    /// height, so a long translation is shown in smaller type.
    /// </summary>
    private static readonly LocalizedString[] HintTexts =
    [
        new(SystemLanguage.English, "Choose for each network whether it may show you personalised ads, then tap Accept."),
        new(SystemLanguage.Russian, "Выберите для каждой сети, может ли она показывать вам персонализированную рекламу, и нажмите «Принять»."),
        new(SystemLanguage.Portuguese, "Escolha para cada rede se ela pode mostrar anúncios personalizados e toque em Aceitar."),
    ];

    private static readonly LocalizedString[] SettingsTexts =
    [
        new(SystemLanguage.English, "Ad settings"),
        new(SystemLanguage.Russian, "Настройки рекламы"),
        new(SystemLanguage.Portuguese, "Configurações de anúncios"),
    ];

    private static readonly LocalizedString[] AcceptTexts =
    [
        new(SystemLanguage.English, "Accept"),
        new(SystemLanguage.Russian, "Принять"),
        new(SystemLanguage.Portuguese, "Aceitar"),
    ];

    private readonly AnchoredPositionAnimationParameters animations;
    private readonly ITemplate<AdsToggle> toggleTemplate;
    private readonly Theme theme;
    /// <summary>
    /// Null is passed on as it is to the localized texts and the badge row; only the badge check in
    /// Build looks up the scene's own language itself.
    /// </summary>
    private readonly NowLanguage? language;
    /// <summary>
    /// Lazy keeps its value once read, so later builds reuse the same pictures.
    /// </summary>
    private readonly Lazy<InterfacePictures>? pictures;

    /// <param name="animations">The screen animator's slide.</param>
    /// <param name="toggleTemplate">The look of one network row.</param>
    /// <param name="language">The language the texts follow; the scene's current language when null.</param>
    /// <param name="pictures">The language badges, read when a page is first built; the row is left out unless every
    /// possible language has one.</param>
    public ConsentPageTemplate(AnchoredPositionAnimationParameters animations, Theme theme, ITemplate<AdsToggle> toggleTemplate,
        NowLanguage? language = null, Lazy<InterfacePictures>? pictures = null)
    {
        this.animations = animations;
        this.theme = theme;
        this.toggleTemplate = toggleTemplate;
        this.language = language;
        this.pictures = pictures;
    }

    /// <summary>
    /// Each call makes a new tree. Both scroll views are built here and handed to the container;
    /// nothing in this method hides one of them.
    /// </summary>
    public ConsentPageElementsContainer Build(Scene scene)
    {
        var root = scene.CreateObject("Consent page");
        root.Transform.Stretch();
        root.AddComponent(new Image { Color = theme.Colours.PageBackground });
        root.AddComponent<CanvasGroup>();
        root.AddComponent(new ScreenPageAnimator { Animations = animations });

        var title = scene.CreateObject("Title", root);
        title.Transform.TopBand(TitleTop, TitleHeight, SideMargin, SideMargin);
        // With wrapping off, a long translation such as the Russian one shrinks from 36 towards 20
        // instead of running down into the badge row.
        title.AddComponent(new Text
        {
            FontSize = 36f,
            Style = FontStyle.Bold,
            Color = Color.White,
            Alignment = TextAlignment.MiddleLeft,
            WordWrap = false,
            AutoSize = true,
            MinFontSize = 20,
            MaxFontSize = 36,
            RaycastTarget = false,
        });
        title.AddComponent(new TextLocalization { OnAwakeLocalizedTexts = TitleTexts, LanguageState = language });
        // Reading Value is what triggers the loading of the pictures; without a source the empty
        // set takes their place and goes through the same check.
        var badges = pictures?.Value ?? InterfacePictures.None;
        // The check needs a real language object, hence the fallback to the scene's service. It is
        // all or nothing: one possible language without a badge leaves out the whole row, so no
        // language is missing from a row that is shown.
        if (badges.HasBadgesFor((language ?? scene.Services.Get<NowLanguage>()).PossibleLanguages))
            AddLanguageBadges(scene, root, badges);

        var preview = AddScrollView(scene, root, "Preview text", PreviewBottom);
        // Content is never null here, since AddScrollView sets it when it creates the view.
        var previewContent = preview.Content!.SceneObject;
        previewContent.AddComponent(new Text
        {
            FontSize = 23f,
            Color = theme.Colours.SecondaryText,
            Alignment = TextAlignment.UpperLeft,
            LineSpacing = 1.1f,
            RaycastTarget = false,
        });
        // The content starts with a height of 0; this fits it to the text, which gives the scroll
        // view its length to scroll and follows a change of language.
        previewContent.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        previewContent.AddComponent(new TextLocalization { OnAwakeLocalizedTexts = ExplanationTexts, LanguageState = language });

        // The toggle view takes the room of the text and the settings button, which it replaces.
        var toggles = AddScrollView(scene, root, "Toggles", TogglesBottom);
        var togglesContent = toggles.Content!.SceneObject;
        // Here the column sets the content's height, as the size fitter does for the explanation.
        // The hint is created as its first child so that it heads the rows.
        togglesContent.AddFittedColumn(default, Gap);
        var hint = scene.CreateObject("Hint", togglesContent);
        // A fixed height, so the rows sit in the same place in every language.
        hint.AddComponent(new LayoutElement { MinHeight = HintHeight, PreferredHeight = HintHeight });
        // The box stays 96 high, so the type gives way instead: from 22 down to 14 at the
        // smallest.
        hint.AddComponent(new Text
        {
            FontSize = 22f,
            Color = theme.Colours.SecondaryText,
            Alignment = TextAlignment.UpperLeft,
            AutoSize = true,
            MinFontSize = 14,
            MaxFontSize = 22,
            RaycastTarget = false,
        });
        hint.AddComponent(new TextLocalization { OnAwakeLocalizedTexts = HintTexts, LanguageState = language });

        var settings = AddButton(scene, root, "Settings button", SettingsBottom, SettingsButtonColor, Color.White, SettingsTexts);
        var accept = AddButton(scene, root, "Accept button", AcceptBottom, theme.Colours.Accent, theme.Colours.PageBackground, AcceptTexts);

        return root.AddComponent(new ConsentPageElementsContainer
        {
            // Start-up goes on only through the accept button: the back key would leave an empty window.
            IsHideByEscape = false,
            SettingsButton = settings,
            AcceptButton = accept,
            PreviewTextScrollRect = preview,
            TogglesScrollRect = toggles,
            ToggleTemplate = toggleTemplate,
        });
    }

    /// <summary>One badge per possible language in a row under the title, the first at the left margin.</summary>
    private void AddLanguageBadges(Scene scene, SceneObject root, InterfacePictures badges)
    {
        var row = scene.CreateObject("Language badges", root);
        row.Transform.TopBand(BadgesTop, BadgeHeight, SideMargin, SideMargin);
        // The group only places the badges and leaves their size alone, so each keeps BadgeSize.
        // Three badges take 3 * 64 + 2 * 12 = 216 units.
        row.AddComponent(new HorizontalLayoutGroup
        {
            Spacing = BadgeSpacing,
            ChildControlWidth = false,
            ChildControlHeight = false,
            ChildForceExpandWidth = false,
            ChildForceExpandHeight = false,
        });
        // The switcher gets a template rather than finished buttons, because the number of badges
        // depends on the language state and not on this class.
        row.AddComponent(new LanguageSwitcher
        {
            DropdownSprites = badges.LanguageBadges,
            LanguageTemplate = new Template<Button>(static s =>
            {
                var badge = s.CreateObject("Language badge");
                badge.Transform.Centered(new Vector2(0f, 1f), BadgeSize);
                // Pictures of another shape than 64 by 40 are fitted in without being distorted.
                badge.AddComponent(new Image { PreserveAspect = true });
                return badge.AddComponent<Button>();
            }),
            ButtonsParent = row,
            LanguageState = language,
        });
    }

    /// <summary>A vertical scroll view from below the title down to <paramref name="bottom"/>, with a thin scrollbar.</summary>
    private static ScrollRect AddScrollView(Scene scene, SceneObject root, string name, float bottom)
    {
        var view = scene.CreateObject(name, root);
        view.Transform.Stretch(SideMargin, SideMargin, ViewTop, bottom);
        // Clear, but it takes the drags and the wheel between the lines too.
        view.AddComponent(new Image { Color = Color.Clear });
        // Cuts off content that is taller than the view, which would otherwise be drawn over the
        // title and the buttons.
        view.AddComponent<RectMask>();

        var content = scene.CreateObject("Content", view);
        // The height of 0 is a start value that Build's fitters replace. The 14 on the right hold
        // the 6 wide scrollbar and 8 of space beside the text.
        content.Transform.TopBand(0f, 0f, right: 14f);

        var track = scene.CreateObject("Scrollbar", view);
        // Anchored to the whole right edge with the pivot on that edge, so the 6 units of width
        // grow inwards and the height follows the view.
        track.Transform.AnchorMin = new Vector2(1f, 0f);
        track.Transform.AnchorMax = Vector2.One;
        track.Transform.Pivot = new Vector2(1f, 0.5f);
        track.Transform.SizeDelta = new Vector2(6f, 0f);
        track.Transform.AnchoredPosition = Vector2.Zero;
        var handle = scene.CreateObject("Handle", track);
        handle.Transform.Stretch();
        handle.AddComponent(new Image { Color = ScrollbarHandleColor, CornerRadius = 3f });
        // The handle has to exist before the scrollbar that moves it, and the scrollbar before the
        // ScrollRect that drives it.
        var scrollbar = track.AddComponent(new Scrollbar { HandleRect = handle.Transform });

        return view.AddComponent(new ScrollRect
        {
            Content = content.Transform,
            Vertical = true,
            Horizontal = false,
            MovementType = MovementType.Elastic,
            VerticalScrollbar = scrollbar,
        });
    }

    /// <summary>
    /// Makes a button that spans the window between the side margins; bottom is the distance from
    /// the window's lower edge to the button's lower edge, because both anchors and pivot sit at
    /// the bottom.
    /// </summary>
    private Button AddButton(Scene scene, SceneObject root, string name, float bottom, Color color, Color textColor,
        LocalizedString[] texts)
    {
        var button = scene.CreateObject(name, root);
        var transform = button.Transform;
        transform.AnchorMin = new Vector2(0f, 0f);
        transform.AnchorMax = new Vector2(1f, 0f);
        transform.Pivot = new Vector2(0.5f, 0f);
        // The anchors span the full width, so the x value is a difference and not a width: in a
        // window 400 wide the button gets 400 - 56 = 344.
        transform.SizeDelta = new Vector2(-2 * SideMargin, ButtonHeight);
        transform.AnchoredPosition = new Vector2(0f, bottom);
        button.AddComponent(new Image { Color = color, CornerRadius = 16f });

        var label = scene.CreateObject("Label", button);
        label.Transform.Stretch(left: 12f, right: 12f);
        // The label takes no raycasts, so a tap on the words reaches the button beneath. Long
        // labels shrink from 26 to 16 on one line.
        label.AddComponent(new Text
        {
            FontSize = 26f,
            Style = FontStyle.Bold,
            Color = textColor,
            Alignment = TextAlignment.MiddleCenter,
            WordWrap = false,
            AutoSize = true,
            MinFontSize = 16,
            MaxFontSize = 26,
            RaycastTarget = false,
        });
        label.AddComponent(new TextLocalization { OnAwakeLocalizedTexts = texts, LanguageState = language });
        return button.AddComponent<Button>();
    }
}
