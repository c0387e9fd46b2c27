/*
 * Checks how slide and fade parameters are read from JSON, both from the shipped asset files and
 * from the two fixtures below. The fixtures are valid as they stand; the refusal tests change one
 * piece of them through ReplaceFirst and check that parsing throws with the file name, the place
 * and the reason. Loading a file with a log behaves differently: the fault is logged and
 * InstantSlide comes back instead of an exception. The temporary files cover what a string cannot,
 * such as a byte order mark, broken bytes or a missing file.
 */
using System.Numerics;
using App.UI.Animations;
using Engine.Tweens;

namespace App.Tests.UI.Animations;

public class AnimationParametersLoaderTests
{
    /// <summary>
    /// The X curve is given by name and the Y curve by keyframes, so one fixture covers both forms.
    /// The refusal rows quote pieces of this text exactly and change the first match, so its
    /// spacing and the show block coming first matter to them.
    /// </summary>
    private const string Slide = """
        {
          "showAnimationParameters": {
            "animationStartPosition": { "x": -1, "y": 0 },
            "animationEndPosition": { "x": 0, "y": 0 },
            "duration": 0.25,
            "animationXPositionCurve": "OutCubic",
            "animationYPositionCurve": [
              { "time": 0, "value": 0, "outTangent": 2 },
              { "time": 1, "value": 1 }
            ]
          },
          "hideAnimationParameters": {
            "animationStartPosition": { "x": 0, "y": 0 },
            "animationEndPosition": { "x": -1, "y": 40 },
            "duration": 0.2,
            "animationXPositionCurve": "InCubic",
            "animationYPositionCurve": "Linear"
          }
        }
        """;

    /// <summary>
    /// The show block leaves out positions and X and Y curves, while the hide block gives a start
    /// position only; together they show that such members may be absent but are still read when
    /// present.
    /// </summary>
    private const string Fade = """
        {
          "showAnimationParameters": {
            "animationStartAlpha": 0, "animationEndAlpha": 1, "duration": 0.2, "animationAlphaCurve": "OutQuad"
          },
          "hideAnimationParameters": {
            "animationStartPosition": { "x": 3, "y": 4 },
            "animationStartAlpha": 1, "animationEndAlpha": 0, "duration": 0.15, "animationAlphaCurve": "InQuad"
          }
        }
        """;

    /// <summary>
    /// Resolved against the folder of the test binaries, not the working directory, so it does not
    /// depend on where the run is started.
    /// </summary>
    private static string Asset(string name) => Path.Combine(AppContext.BaseDirectory, "assets", "animations", name);

    [Theory]
    [InlineData("screen-page.json")]
    [InlineData("slide-page.json")]
    public void The_shipped_slides_load_and_hide_the_way_they_show(string file)
    {
        var animations = AnimationParametersLoader.LoadAnchoredPosition(Asset(file));

        var show = animations.ShowAnimationParameters;
        var hide = animations.HideAnimationParameters;
        // The hide must be the show reversed, so that a page leaves from the place where it
        // arrived and ends where it came from.
        Assert.Equal(show.AnimationEndPosition, hide.AnimationStartPosition);
        Assert.Equal(show.AnimationStartPosition, hide.AnimationEndPosition);
        // The range includes both ends, in seconds. It lets a shipped duration be tuned without a
        // change here.
        Assert.InRange(show.Duration, 0.1f, 0.5f);
        Assert.InRange(hide.Duration, 0.1f, 0.5f);
    }

    [Fact]
    public void The_shipped_overlay_fade_loads_and_its_keyframe_curve_eases_out()
    {
        var animations = AnimationParametersLoader.LoadCanvasGroup(Asset("overlay-page.json"));

        var show = animations.ShowAnimationParameters;
        Assert.Equal((0f, 1f), (show.AnimationStartAlpha, show.AnimationEndAlpha));
        Assert.Equal((1f, 0f), (animations.HideAnimationParameters.AnimationStartAlpha, animations.HideAnimationParameters.AnimationEndAlpha));
        Assert.InRange(show.Duration, 0.1f, 0.5f);
        // A linear curve would give exactly 0.5 at half time; more than that means that the fade
        // is quick at first and slows toward its end.
        Assert.True(show.AnimationAlphaCurve.Evaluate(0.5f) > 0.5f);
        Assert.Equal(1f, show.AnimationAlphaCurve.Evaluate(1f), 5);
    }

    /// <summary>
    /// The Y curve is a cubic between two keyframes: at half time the end value 1 weighs 0.5 and
    /// the start slope 2 weighs 0.125, so the result is 0.5 + 0.25 = 0.75.
    /// </summary>
    [Fact]
    public void A_slide_reads_positions_durations_and_eases_by_name_or_keyframes()
    {
        var animations = AnimationParametersLoader.ParseAnchoredPosition(Slide, "slide.json");

        var show = animations.ShowAnimationParameters;
        Assert.Equal(new Vector2(-1, 0), show.AnimationStartPosition);
        Assert.Equal(0.25f, show.Duration);
        // Compares references, so it relies on Easing.Of handing out the same object each time for
        // the same ease.
        Assert.Same(Easing.Of(Ease.OutCubic), show.AnimationXPositionCurve);
        // Leaving 0 with slope 2 toward a flat 1 is the quadratic ease-out.
        Assert.Equal(0.75f, show.AnimationYPositionCurve.Evaluate(0.5f), 5);
        Assert.Equal(new Vector2(-1, 40), animations.HideAnimationParameters.AnimationEndPosition);
    }

    [Fact]
    public void A_fade_reads_its_alphas_and_lets_the_unused_positions_and_curves_default()
    {
        var animations = AnimationParametersLoader.ParseCanvasGroup(Fade, "fade.json");

        var show = animations.ShowAnimationParameters;
        Assert.Equal((0f, 1f, 0.2f), (show.AnimationStartAlpha, show.AnimationEndAlpha, show.Duration));
        Assert.Same(Easing.Of(Ease.OutQuad), show.AnimationAlphaCurve);
        // Absent positions come back as zero and absent curves as linear, with no error, because a
        // fade does not need them.
        Assert.Equal(Vector2.Zero, show.AnimationStartPosition);
        Assert.Same(Easing.Linear, show.AnimationXPositionCurve);
        // The hide block does give a start position, and it is read although a fade makes no use
        // of it.
        Assert.Equal(new Vector2(3, 4), animations.HideAnimationParameters.AnimationStartPosition);
    }

    /// <summary>
    /// Each row holds the text to find, its replacement and a part of the expected message. "3" and
    /// "Linear, InQuad" are there because .NET's own enum parsing accepts numbers and comma lists.
    /// 1e9 fits a float and is refused for its range, while 1e999 does not fit and is refused as no
    /// number. The last two rows hold half of a surrogate pair, which has no UTF-8 form.
    /// </summary>
    [Theory]
    [InlineData("\"animationEndPosition\": { \"x\": -1, \"y\": 40 }", "\"animationEndPosition\": { \"x\": 0, \"y\": 0 }", "hideAnimationParameters animationStartPosition and animationEndPosition are equal")]
    [InlineData("\"OutCubic\"", "\"OutCubical\"", "showAnimationParameters.animationXPositionCurve names no ease \"OutCubical\"")]
    [InlineData("\"OutCubic\"", "\"Linear, InQuad\"", "names no ease")]
    [InlineData("\"OutCubic\"", "\"3\"", "names no ease")]
    [InlineData("\"OutCubic\"", "12", "must be an ease name or a list of keyframes")]
    [InlineData("\"duration\": 0.25,", "", "showAnimationParameters lacks \"duration\"")]
    [InlineData("\"duration\": 0.25", "\"duration\": -1", "showAnimationParameters.duration is -1")]
    [InlineData("\"duration\": 0.25", "\"duration\": \"quick\"", "showAnimationParameters.duration must be a number")]
    [InlineData("\"duration\": 0.25", "\"durration\": 0.25", "unknown member \"durration\"")]
    [InlineData("{ \"time\": 1, \"value\": 1 }", "{ \"time\": 0, \"value\": 1 }", "animationYPositionCurve is not a usable curve")]
    [InlineData("\"x\": -1, \"y\": 0 }", "\"x\": -1 }", "animationStartPosition lacks \"y\"")]
    [InlineData("\"hideAnimationParameters\"", "\"hideParameters\"", "the file has an unknown member \"hideParameters\"")]
    [InlineData("\"showAnimationParameters\": {", "\"showAnimationParameters\": {{", "not valid JSON")]
    [InlineData("\"duration\": 0.25", "\"duration\": 1e9", "showAnimationParameters.duration is 1E+09: give the seconds the whole transition takes, from 0 to 10")]
    [InlineData("\"duration\": 0.25", "\"duration\": 1e999", "showAnimationParameters.duration must be a number")]
    [InlineData("\"x\": -1, \"y\": 0 }", "\"x\": -1e7, \"y\": 0 }", "animationStartPosition.x is -10000000: a position lies on or near the screen")]
    [InlineData("\"x\": -1, \"y\": 0 }", "\"x\": -1, \"y\": 3e38 }", "animationStartPosition.y is 3E+38")]
    [InlineData("{ \"time\": 1, \"value\": 1 }", "{ \"time\": 1, \"value\": 1e6 }", "animationYPositionCurve[1].value is 1000000: an ease's values stay near 0 to 1")]
    [InlineData("{ \"time\": 1, \"value\": 1 }", "{ \"time\": 1, \"value\": 0.5 }", "animationYPositionCurve ends at 0.5 at time 1")]
    [InlineData("{ \"time\": 1, \"value\": 1 }", "{ \"time\": 500, \"value\": 1 }", "animationYPositionCurve[1].time is 500: an ease runs from time 0 to 1")]
    [InlineData("\"outTangent\": 2", "\"outTangent\": -1e30", "animationYPositionCurve[0].outTangent is -1E+30")]
    [InlineData("\"OutCubic\"", "\"OutCubic\\ud800\"", "not UTF-8")]
    [InlineData("\"x\": -1, \"y\": 0 }", "\"x\": -1, \"y\": 0, \"\\udfff\": 1 }", "not UTF-8")]
    public void Slide_data_that_cannot_drive_an_animator_is_refused_with_where_and_why(string replace, string with, string expected)
    {
        // Only the first match changes, so a row whose text also occurs in the hide block puts its
        // fault in the show block alone.
        var json = ReplaceFirst(Slide, replace, with);

        var error = Assert.Throws<InvalidDataException>(() => AnimationParametersLoader.ParseAnchoredPosition(json, "slide.json"));

        // The second argument of the parse call is only a label here; no such file is read, and
        // the message must open with it.
        Assert.StartsWith("slide.json: ", error.Message);
        Assert.Contains(expected, error.Message);
    }

    /// <summary>
    /// The first row leaves both show alphas at 0, so there would be no way to go. The last row
    /// removes the member with its comma and the space after it, so that the JSON stays valid and
    /// only the missing member is at fault.
    /// </summary>
    [Theory]
    [InlineData("\"animationEndAlpha\": 1", "\"animationEndAlpha\": 0", "showAnimationParameters animationStartAlpha and animationEndAlpha are equal")]
    [InlineData("\"animationEndAlpha\": 1", "\"animationEndAlpha\": 1.5", "showAnimationParameters.animationEndAlpha is 1.5")]
    [InlineData("\"animationAlphaCurve\": \"OutQuad\"", "\"animationAlphaCurve\": []", "is not a usable curve")]
    [InlineData("\"animationStartAlpha\": 0, ", "", "showAnimationParameters lacks \"animationStartAlpha\"")]
    public void Fade_data_that_cannot_drive_an_animator_is_refused_with_where_and_why(string replace, string with, string expected)
    {
        var json = ReplaceFirst(Fade, replace, with);

        var error = Assert.Throws<InvalidDataException>(() => AnimationParametersLoader.ParseCanvasGroup(json, "fade.json"));

        Assert.StartsWith("fade.json: ", error.Message);
        Assert.Contains(expected, error.Message);
    }

    /// <summary>
    /// Swaps the first exact match and leaves later ones alone; an empty replacement deletes the
    /// match.
    /// </summary>
    private static string ReplaceFirst(string text, string replace, string with)
    {
        var at = text.IndexOf(replace, StringComparison.Ordinal);
        // If a fixture is reworded and a row no longer matches, the test stops here and says so,
        // instead of parsing unchanged text.
        Assert.True(at >= 0, $"the fixture has no \"{replace}\"");
        return string.Concat(text.AsSpan(0, at), with, text.AsSpan(at + replace.Length));
    }

    [Fact]
    public void A_slide_file_with_a_byte_order_mark_loads()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("slide-").FullName, "slide.json");
        // The three bytes of the UTF-8 mark are written by hand before the text, so the file is
        // certain to start with them.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes(Slide)]);

        Assert.Equal(0.25f, AnimationParametersLoader.LoadAnchoredPosition(path).ShowAnimationParameters.Duration);
        Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
    }

    /// <summary>
    /// "missing" has no branch below: no file is written, and the logged error need only contain
    /// the file's name.
    /// </summary>
    [Theory]
    [InlineData("absurd", "showAnimationParameters.duration is 1E+09")]
    [InlineData("bad bytes", "not UTF-8")]
    [InlineData("missing", "slide.json")]
    public void A_slide_file_that_cannot_be_used_is_logged_and_pages_change_at_once(string fault, string expected)
    {
        var folder = Directory.CreateTempSubdirectory("slide-").FullName;
        var path = Path.Combine(folder, "slide.json");
        // Only the show block holds 0.25, so replacing every match still changes one value.
        if (fault == "absurd")
            File.WriteAllText(path, Slide.Replace("\"duration\": 0.25", "\"duration\": 1e9"));
        else if (fault == "bad bytes")
        {
            var json = System.Text.Encoding.UTF8.GetBytes(Slide);
            // The byte 0xFF occurs nowhere in valid UTF-8. It goes in just before the ease name,
            // inside a JSON string, so only the encoding is wrong and not the structure.
            var at = json.AsSpan().IndexOf("OutCubic"u8);
            File.WriteAllBytes(path, [.. json[..at], 0xFF, .. json[at..]]);
        }
        var log = new Engine.Testing.RecordingLog();

        var animations = AnimationParametersLoader.LoadAnchoredPosition(path, log);

        // The fallback is one shared object whose show duration is 0, so a page can still change,
        // only without a visible slide.
        Assert.Same(AnimationParametersLoader.InstantSlide, animations);
        Assert.Equal(0f, animations.ShowAnimationParameters.Duration);
        // Single also requires that the fault is logged exactly once.
        Assert.Contains(expected, Assert.Single(log.Errors));
        Directory.Delete(folder, recursive: true);
    }
}
