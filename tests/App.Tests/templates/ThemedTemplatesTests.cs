/*
 * Proves in two ways that the templates take their look from the theme. Colours and font sizes are
 * set to one odd value throughout, and a drawn value that differs is reported. Sizes are changed
 * one at a time, and the numbers built from the changed theme must differ from the built-in ones.
 * Both ways build through EveryTemplate and walk the result with Tree. The theme's keys come from
 * its properties by reflection, so a new property joins the tests without a new case.
 */
using App.Look;
using App.Templates;
using App.Tests.Language;
using App.UI.Animations;
using Assets.Scripts.UI.LoadingElements;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Testing;
using Engine.UI;
using Platform.Native;

namespace App.Tests.Templates;

/// <summary>Every template draws with the theme it is given: a value written into a template instead shows up here.</summary>
public sealed class ThemedTemplatesTests : IDisposable
{
    /// <summary>
    /// The same colour as the "#010203" written by OddTheme, so the two change together. It is an
    /// unlikely value to find written into a template.
    /// </summary>
    private static readonly Color Odd = Color.FromRgb(1, 2, 3);
    private const float OddFont = 13f;

    private readonly TestHost host = new();
    private readonly TestLanguage language = new();

    public void Dispose() => language.Dispose();

    /// <summary>A theme whose every colour is <see cref="Odd"/> and every font size <see cref="OddFont"/>.</summary>
    private static Theme OddTheme()
    {
        // A comma follows the last entry of each group, so this text relies on the reader
        // accepting trailing commas.
        var json = new System.Text.StringBuilder("{ \"colours\": {");
        foreach (var property in typeof(ThemeColours).GetProperties())
            json.Append($"\"{Camel(property.Name)}\": \"#010203\",");
        json.Append("}, \"fontSizes\": {");
        foreach (var property in typeof(ThemeFontSizes).GetProperties())
            json.Append($"\"{Camel(property.Name)}\": {OddFont},");
        json.Append("} }");
        var log = new RecordingLog();
        var theme = ThemeReader.Parse(json.ToString(), "odd theme", log);
        // A complaint here would mean that a value was refused and the theme is not odd
        // throughout.
        Assert.Empty(log.Lines);
        return theme;
    }

    /// <summary>
    /// Turns a property's name into its key in the theme file: "CardHeight" becomes "cardHeight".
    /// The name must not be empty.
    /// </summary>
    private static string Camel(string name) => char.ToLowerInvariant(name[0]) + name[1..];

    private static readonly string[] TemplateNames = EveryTemplate.Names;

    public static TheoryData<string> Templates => [.. TemplateNames];

    private SceneObject Build(string template, Theme theme) => EveryTemplate.Build(host, language, template, theme);

    /// <summary>
    /// Gives the root first and then its descendants, depth first. It is lazy and walks the tree
    /// again each time it is enumerated, so results used more than once are put in a list.
    /// </summary>
    private static IEnumerable<SceneObject> Tree(SceneObject root) =>
        root.Children.SelectMany(Tree).Prepend(root);

    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_colour_and_font_size_a_template_builds_with_comes_from_its_theme(string template)
    {
        var root = Build(template, OddTheme());

        var graphics = Tree(root).SelectMany(o => o.Components.OfType<Graphic>()).ToList();
        var bursts = Tree(root).SelectMany(o => o.Components.OfType<Engine.Particles.ParticleBurst>()).ToList();
        // With nothing to look at, the loops below would pass without having checked a thing.
        Assert.True(graphics.Count + bursts.Count > 0, $"the {template} draws nothing");
        foreach (var graphic in graphics)
        {
            // The list's view is a clear surface that only catches drags; pictures draw as they were painted.
            if (graphic.Color != Color.Clear && graphic is not Image { PreserveAspect: true, Sprite: null })
                Assert.True(graphic.Color == Odd, $"{graphic.SceneObject.Name} draws in {graphic.Color}");
        }
        foreach (var text in graphics.OfType<Text>())
        {
            Assert.Equal(OddFont, text.FontSize);
            // An auto-sized text picks its own size, so its upper limit has to come from the theme
            // as well.
            if (text.AutoSize)
                Assert.Equal((int)OddFont, text.MaxFontSize);
        }
        // This colour is held by the component for later and is not yet drawn, so the loop over
        // the graphics would miss it.
        foreach (var preview in Tree(root).SelectMany(o => o.Components.OfType<ImageControllerWithLoadingElement>()))
            Assert.Equal(Odd, preview.LoadingImageColor);
        foreach (var burst in bursts)
            Assert.Equal((Odd, Odd), (burst.Color, burst.EndColor));
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void No_template_makes_a_window_wide_cover_a_stop_of_the_keyboard(string template)
    {
        var root = Build(template, new Theme());
        // One step lets the layout run, so that the rectangles read below are the real ones.
        host.Step();

        var screen = host.Scene.Screen;
        // A control counts as a cover when Tab reaches it and it is at least as large as the
        // screen both ways. One that covers the window but has another reach is allowed.
        var covers = Tree(root).SelectMany(o => o.Components.OfType<Engine.Input.IFocusable>())
            .Where(control => control.FocusReach == Engine.Input.FocusReach.Tab)
            .Select(control => control.SceneObject.Transform.WorldRect)
            .Where(rect => rect.Width >= screen.Width && rect.Height >= screen.Height);
        Assert.Empty(covers);
    }

    [Fact]
    public void The_theme_sizes_the_card_and_its_picture()
    {
        var theme = ThemeReader.Parse("""{ "sizes": { "cardHeight": 300, "previewWidth": 320, "previewInset": 10 } }""", "theme", new RecordingLog());

        var card = Build("list card", theme);

        Assert.Equal(300f, Engine.Layout.LayoutUtility.GetPreferredHeight(card.Transform));
        var preview = card.Children.Single(child => child.Name == "Preview").Transform;
        // The height follows from the width at 16 to 9: 320 * 9 / 16 = 180. The centre then lies
        // the inset of 10 plus half the height, 90, below the card's top, which makes -100.
        Assert.Equal(new System.Numerics.Vector2(320, 180), preview.SizeDelta);
        Assert.Equal(-10f - 90f, preview.AnchoredPosition.Y);
    }

    public static TheoryData<string> Sizes => [.. typeof(ThemeSizes).GetProperties().Select(property => Camel(property.Name))];

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_size_of_the_theme_shapes_what_the_templates_build(string size)
    {
        var builtIn = new Theme();
        // Undoes Camel to find the property again. The cast needs the sizes to be floats.
        var value = (float)typeof(ThemeSizes).GetProperty(char.ToUpperInvariant(size[0]) + size[1..])!.GetValue(builtIn.Sizes)!;
        var log = new RecordingLog();
        // One size grows by half, 300 to 450 for example, and the rest stay built-in. The
        // invariant culture keeps the decimal point a point. A built-in size of 0 would not change
        // and could not pass.
        var changed = ThemeReader.Parse(
            string.Create(System.Globalization.CultureInfo.InvariantCulture, $$"""{ "sizes": { "{{size}}": {{value * 1.5f}} } }"""),
            "theme", log);
        Assert.Empty(log.Lines);

        Assert.NotEqual(Shapes(builtIn), Shapes(changed));
    }

    /// <summary>
    /// Every number every template builds into its objects' components, and into the templates those components
    /// hold (a dropdown's list and its options, a switcher's badges): a size nobody reads leaves them all alone.
    /// </summary>
    private List<string> Shapes(Theme theme)
    {
        var shapes = new List<string>();
        // Both themes go through the names in the same order, so the two lists differ in their
        // numbers and not in their sequence.
        foreach (var template in TemplateNames)
            Describe(Build(template, theme), shapes, depth: 0);
        return shapes;
    }

    private void Describe(SceneObject root, List<string> shapes, int depth)
    {
        foreach (var component in Tree(root).SelectMany(o => o.Components))
        {
            foreach (var property in component.GetType().GetProperties())
            {
                // An indexer cannot be read without an argument, so GetValue would throw on it.
                if (property.GetIndexParameters().Length > 0)
                    continue;
                // Floats, vectors and paddings are written down as text. A property declared as
                // ITemplate is built and described in turn, down to depth 2, so a template that
                // leads back to itself cannot recurse for ever.
                var type = property.PropertyType;
                if (type == typeof(float) || type == typeof(System.Numerics.Vector2) || type == typeof(Engine.Layout.Padding))
                    shapes.Add($"{component.SceneObject.Name}/{component.GetType().Name}.{property.Name} {property.GetValue(component)}");
                else if (depth < 2 && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(ITemplate<>)
                         && property.GetValue(component) is { } inner)
                {
                    // The type argument is known only at run time, so Build is called by
                    // reflection; Component in the nameof merely supplies the method's name.
                    var built = (Component)type.GetMethod(nameof(ITemplate<Component>.Build))!.Invoke(inner, [host.Scene])!;
                    Describe(built.SceneObject, shapes, depth + 1);
                }
            }
        }
    }
}
