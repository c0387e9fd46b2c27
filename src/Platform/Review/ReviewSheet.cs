using System.Globalization;
using System.Numerics;
using Engine.Async;
using Engine.Layout;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Text;
using Engine.UI;
using Platform.Native;

namespace Platform.Review;

/// <summary>
/// The store's rating sheet, in the store's own look, on a canvas above the app's (only the system's notices lie
/// higher): a question, five stars to click and "Not now". A star lights it and those before it, thanks the user and
/// closes the sheet after <see cref="ThanksSeconds"/>; "Not now" closes it at once. Closing ends the launch that
/// showed it.
/// </summary>
public sealed class ReviewSheet : Component
{
    public const int SortingOrder = SystemMessageBox.SortingOrder - 1;

    private const float Width = 420f;
    private const float Inset = 24f;
    /// <summary>How long the thanks stand before the sheet closes.</summary>
    public const double ThanksSeconds = 1.5;

    private const float RatingSize = 56f;
    private const float StarSize = 44f;
    private const string Star = "\u2605";
    private static readonly Color Dim = Color.FromHex("#00000099");
    private static readonly Color Sheet = Color.FromRgb(250, 250, 250);
    private static readonly Color Ink = Color.FromRgb(32, 33, 36);
    private static readonly Color Rating = Color.FromRgb(1, 135, 95);
    private static readonly Color StarOff = Color.FromRgb(189, 189, 189);
    private static readonly Color StarOn = Color.FromRgb(249, 168, 37);

    private readonly ReviewOperation operation;
    private readonly List<Text> stars = new();
    private Text question = null!;
    private RectTransform sheet = null!;
    private SceneObject notNow = null!;
    private bool isClosing;

    internal ReviewSheet(ReviewOperation operation)
    {
        this.operation = operation;
    }

    /// <summary>The rating picked, 1 to 5; 0 when declined or not yet chosen.</summary>
    public int ChosenRating { get; private set; }

    protected override void OnCreated()
    {
        RectTransform.AnchorMin = Vector2.Zero;
        RectTransform.AnchorMax = Vector2.One;
        RectTransform.SizeDelta = Vector2.Zero;
        SceneObject.AddComponent(new Canvas { SortingOrder = SortingOrder });
        // Takes every tap meant for the app below while the sheet is up.
        SceneObject.AddComponent(new Image { Color = Dim });

        var panel = Scene.CreateObject("Sheet", SceneObject);
        var transform = sheet = panel.Transform;
        transform.AnchorMin = transform.AnchorMax = new Vector2(0.5f, 0);
        transform.Pivot = new Vector2(0.5f, 0);
        transform.SizeDelta = new Vector2(Width, 0);
        panel.AddComponent(new Image { Color = Sheet, CornerRadius = 16 });
        panel.AddComponent(new VerticalLayoutGroup
        {
            Padding = new Padding(Inset, Inset, Inset, Inset),
            Spacing = Inset / 2,
            ChildControlWidth = true,
            ChildControlHeight = true,
            ChildForceExpandWidth = true,
            ChildForceExpandHeight = false,
        });
        panel.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });

        question = AddLabel(panel, "Question", "Enjoying the app? Rate it on the store.", 22, Ink, bold: true);
        var ratings = Scene.CreateObject("Ratings", panel);
        ratings.AddComponent(new HorizontalLayoutGroup
        {
            Spacing = Inset / 2,
            ChildControlWidth = true,
            ChildControlHeight = true,
            ChildForceExpandWidth = true,
            ChildForceExpandHeight = false,
        });
        for (var rating = 1; rating <= 5; rating++)
            AddStar(ratings, rating);
        notNow = AddChoice(panel, "Not now", Sheet, Rating, rating: 0);
    }

    // Narrower than its width where the window is; only a sheet that does not fit the window yet needs a frame.
    private float FittedWidth => MathF.Min(Width, Scene.Screen.Width - Inset);

    protected override bool IsAnimating => sheet.SizeDelta.X != FittedWidth;

    protected override void OnLateUpdate()
    {
        if (IsAnimating)
            sheet.SizeDelta = sheet.SizeDelta with { X = FittedWidth };
    }

    /// <summary>
    /// Answers as a click on a star (1 to 5) or on "Not now" (0) does: a rating lights its stars and thanks the user
    /// before the sheet closes; "Not now" closes it at once. Later choices change nothing.
    /// </summary>
    public void Choose(int rating)
    {
        if (isClosing)
            return;
        isClosing = true;
        ChosenRating = rating;
        if (rating == 0)
        {
            Close();
            return;
        }
        for (var i = 0; i < stars.Count; i++)
            stars[i].Color = i < rating ? StarOn : StarOff;
        question.Content = "Thanks for your rating!";
        notNow.SetActive(false);
        CloseAfterThanks().Forget(Scene.Log, Scene.Reporter);
    }

    private async Task CloseAfterThanks()
    {
        // Unscaled, like the rest of the store's sheet; the loop rests while the thanks stand.
        await Waits.DelayUnscaled(ThanksSeconds);
        Close();
    }

    private void Close()
    {
        operation.End(isSuccessful: true);
        SceneObject.Destroy();
    }

    private void AddStar(SceneObject parent, int rating)
    {
        var star = Scene.CreateObject($"Rating {rating.ToString(CultureInfo.InvariantCulture)}", parent);
        star.AddComponent(new LayoutElement { MinHeight = RatingSize, PreferredHeight = RatingSize });
        // Clear, but the whole square takes the click.
        star.AddComponent(new Image { Color = Color.Clear });
        var label = AddLabel(star, "Star", Star, StarSize, StarOff, bold: false);
        label.RectTransform.AnchorMax = Vector2.One;
        stars.Add(label);
        star.AddComponent<Button>().OnClick.AddListener(() => Choose(rating));
    }

    private SceneObject AddChoice(SceneObject parent, string label, Color colour, Color ink, int rating)
    {
        var choice = Scene.CreateObject(label, parent);
        choice.AddComponent(new LayoutElement { MinHeight = RatingSize, PreferredHeight = RatingSize });
        choice.AddComponent(new Image { Color = colour, CornerRadius = RatingSize / 2 });
        AddLabel(choice, "Label", label, 22, ink, bold: true).RectTransform.AnchorMax = Vector2.One;
        choice.AddComponent<Button>().OnClick.AddListener(() => Choose(rating));
        return choice;
    }

    private Text AddLabel(SceneObject parent, string name, string content, float size, Color colour, bool bold)
    {
        var label = Scene.CreateObject(name, parent);
        label.Transform.AnchorMin = Vector2.Zero;
        label.Transform.SizeDelta = Vector2.Zero;
        // Not a raycast target, so a tap on the text reaches the button's image behind it.
        return label.AddComponent(new Text
        {
            Content = content,
            FontSize = size,
            Color = colour,
            Style = bold ? FontStyle.Bold : FontStyle.Regular,
            Alignment = TextAlignment.MiddleCenter,
            RaycastTarget = false,
        });
    }
}
