using App.Look;
using App.Tests.Language;
using App.Tests.Templates;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Testing;
using Engine.UI;

namespace App.Tests.Look;

/// <summary>
/// Every text the templates build, read against what the templates paint under it with the packaged theme, meets
/// WCAG AA (4.5:1, large text included): the pairs come from the built objects, so a new template or colour is
/// checked without anyone listing it. The other looks a control switches to (a chosen chip, a button out of reach)
/// are read too.
/// </summary>
public sealed class TextContrastTests : IDisposable
{
    private const double LeastContrast = 4.5;

    private readonly TestHost host = new();
    private readonly TestLanguage language = new();

    public void Dispose() => language.Dispose();

    public static TheoryData<string> Templates => [.. EveryTemplate.Names];

    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_text_a_template_builds_reads_against_its_fill(string template)
    {
        var log = new RecordingLog();
        var theme = ThemeReader.Load(Path.Combine(AppContext.BaseDirectory, "assets", "theme", "theme.json"), log);
        Assert.Empty(log.Lines);
        var failures = new List<string>();
        var read = 0;
        foreach (var root in WithInnerTemplates(EveryTemplate.Build(host, language, template, theme), depth: 0))
        {
            foreach (var text in Tree(root).SelectMany(o => o.Components.OfType<Text>()))
                read += Check(failures, text.SceneObject.Name, text.Color, Behind(text.SceneObject, theme, includeSelf: true));
            foreach (var chip in Tree(root).SelectMany(o => o.Components.OfType<Chip>()))
            {
                var under = Behind(chip.Background.SceneObject, theme, includeSelf: false);
                read += Check(failures, $"{chip.SceneObject.Name} at rest", chip.RestTextColour, Over(chip.RestColour, under));
                read += Check(failures, $"{chip.SceneObject.Name} chosen", chip.SelectedTextColour, Over(chip.SelectedColour, under));
            }
            foreach (var look in Tree(root).SelectMany(o => o.Components.OfType<ButtonStateLook>()))
            {
                var under = Behind(look.Fill.SceneObject, theme, includeSelf: false);
                read += Check(failures, $"{look.SceneObject.Name} out of reach", look.DisabledText, Over(look.DisabledFill, under));
            }
        }
        Assert.True(read > 0 || template is "tap particle" or "gallery page", $"the {template} has no text to read");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Theory]
    [InlineData("#FFFFFF", "#000000", 21.0)]
    [InlineData("#FFFFFF", "#4CAF50", 2.78)]
    [InlineData("#777777", "#FFFFFF", 4.48)]
    [InlineData("#1C2838", "#FFC107", 9.14)]
    public void Contrast_is_the_ratio_of_relative_luminances(string first, string second, double expected) =>
        Assert.Equal(expected, Contrast(Color.FromHex(first), Color.FromHex(second)), precision: 2);

    private static int Check(List<string> failures, string name, Color text, Color fill)
    {
        var contrast = Contrast(Over(text, fill), fill);
        if (contrast < LeastContrast)
            failures.Add($"{name}: {Hex(text)} on {Hex(fill)} is {contrast:0.00}:1");
        return 1;
    }

    /// <summary>
    /// What is painted under <paramref name="target"/>: the window's clear colour (the page colour), then every plain
    /// fill from the root down, a translucent one mixed over what lies beneath. Pictures are left out: their pixels
    /// are not the theme's.
    /// </summary>
    private static Color Behind(SceneObject target, Theme theme, bool includeSelf)
    {
        var chain = new List<SceneObject>();
        for (var o = includeSelf ? target : target.Parent; o is not null; o = o.Parent)
            chain.Add(o);
        var colour = theme.Colours.PageBackground;
        for (var i = chain.Count - 1; i >= 0; i--)
        {
            foreach (var image in chain[i].Components.OfType<Image>())
            {
                if (image.Sprite is null && image.Color.A > 0)
                    colour = Over(image.Color, colour);
            }
        }
        return colour;
    }

    /// <summary>The root and, built alone, the templates its components hold (a dropdown's list and its options).</summary>
    private IEnumerable<SceneObject> WithInnerTemplates(SceneObject root, int depth)
    {
        yield return root;
        if (depth >= 2)
            yield break;
        foreach (var component in Tree(root).SelectMany(o => o.Components).ToList())
        {
            foreach (var property in component.GetType().GetProperties())
            {
                var type = property.PropertyType;
                if (property.GetIndexParameters().Length > 0 || !type.IsGenericType || type.GetGenericTypeDefinition() != typeof(ITemplate<>)
                    || property.GetValue(component) is not { } inner)
                    continue;
                var built = (Component)type.GetMethod(nameof(ITemplate<Component>.Build))!.Invoke(inner, [host.Scene])!;
                foreach (var nested in WithInnerTemplates(built.SceneObject, depth + 1))
                    yield return nested;
            }
        }
    }

    private static IEnumerable<SceneObject> Tree(SceneObject root) => root.Children.SelectMany(Tree).Prepend(root);

    private static Color Over(Color top, Color bottom) => new(
        top.R * top.A + bottom.R * (1 - top.A),
        top.G * top.A + bottom.G * (1 - top.A),
        top.B * top.A + bottom.B * (1 - top.A));

    private static double Contrast(Color first, Color second)
    {
        var (a, b) = (Luminance(first), Luminance(second));
        return (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);
    }

    private static double Luminance(Color colour) =>
        0.2126 * Linear(colour.R) + 0.7152 * Linear(colour.G) + 0.0722 * Linear(colour.B);

    private static double Linear(float channel) =>
        channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);

    private static string Hex(Color colour) =>
        $"#{(int)MathF.Round(colour.R * 255):X2}{(int)MathF.Round(colour.G * 255):X2}{(int)MathF.Round(colour.B * 255):X2}";
}
