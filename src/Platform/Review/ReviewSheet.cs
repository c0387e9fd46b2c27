/*
 * Builds a rating sheet over the whole window and reports its end through the ReviewOperation it
 * was given. ReviewManager.LaunchReviewFlow adds it to a new scene object and returns that same
 * operation to its caller, who polls it. OnCreated lays out the buttons, and each one leads to
 * Choose, which ends the operation and destroys the object. The rating stays on this component;
 * the operation carries only the ending.
 */
using System.Globalization;
using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Text;
using Engine.UI;
using Platform.Native;

namespace Platform.Review;

/// <summary>
/// The store's rating sheet, in the store's own look, on a canvas above the app's (only the system's notices lie
/// higher): a question, five ratings and "Not now". Any choice closes it and ends the launch that showed it.
/// </summary>
public sealed class ReviewSheet : Component
{
    public const int SortingOrder = SystemMessageBox.SortingOrder - 1;

    private const float Width = 420f;
    private const float Inset = 24f;
    private const float RatingSize = 56f;
    private static readonly Color Dim = Color.FromHex("#00000099");
    private static readonly Color Sheet = Color.FromRgb(250, 250, 250);
    private static readonly Color Ink = Color.FromRgb(32, 33, 36);
    private static readonly Color Rating = Color.FromRgb(1, 135, 95);

    /// <summary>
    /// Shared with the caller of the launch, who would poll forever if the sheet went away without
    /// ending it.
    /// </summary>
    private readonly ReviewOperation operation;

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
        var transform = panel.Transform;
        transform.AnchorMin = transform.AnchorMax = new Vector2(0.5f, 0);
        transform.Pivot = new Vector2(0.5f, 0);
        // The height starts at 0 because the ContentSizeFitter below sets it: 48 of padding, two
        // gaps of 12 and two rows of 56 make 184, plus the question's own height.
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

        AddLabel(panel, "Question", "Enjoying the app? Rate it on the store.", 22, Ink, bold: true);
        var ratings = Scene.CreateObject("Ratings", panel);
        ratings.AddComponent(new HorizontalLayoutGroup
        {
            Spacing = Inset / 2,
            ChildControlWidth = true,
            ChildControlHeight = true,
            ChildForceExpandWidth = true,
            ChildForceExpandHeight = false,
        });
        // Passing the counter as an argument gives each button its own copy; a click handler
        // written here would share one variable, and every button would report 6.
        for (var stars = 1; stars <= 5; stars++)
            AddChoice(ratings, stars.ToString(CultureInfo.InvariantCulture), Rating, Color.White, stars);
        AddChoice(panel, "Not now", Sheet, Rating, rating: 0);
    }

    /// <summary>Closes the sheet as a tap on a rating (1 to 5) or on "Not now" (0) does.</summary>
    public void Choose(int rating)
    {
        // Set before the operation ends, so whoever sees it done can already read the rating.
        ChosenRating = rating;
        // Declining with 0 counts as success too, since the flow ran to its end.
        operation.End(isSuccessful: true);
        SceneObject.Destroy();
    }

    private void AddChoice(SceneObject parent, string label, Color colour, Color ink, int rating)
    {
        var choice = Scene.CreateObject(rating == 0 ? "Not now" : $"Rating {label}", parent);
        // The button has no layout group to measure its label, so its height is stated here; half
        // of it as corner radius rounds the ends fully.
        choice.AddComponent(new LayoutElement { MinHeight = RatingSize, PreferredHeight = RatingSize });
        choice.AddComponent(new Image { Color = colour, CornerRadius = RatingSize / 2 });
        // AddLabel leaves AnchorMax to its caller: here it stretches the label over the button,
        // while the question is sized by the panel's layout group.
        AddLabel(choice, "Label", label, 22, ink, bold: true).RectTransform.AnchorMax = Vector2.One;
        choice.AddComponent<Button>().OnClick.AddListener(() => Choose(rating));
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
