using System.Numerics;
using System.Text;
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Storage;
using Engine.Tweens;

namespace App.UI.Animations;

/// <summary>
/// Reads animator parameters from JSON data files (assets/animations/). Members carry the parameters' own names; a
/// position is { "x", "y" }; an ease is the name of an <see cref="Ease"/> or a list of keyframes
/// { "time", "value", "inTangent", "outTangent" } (tangents default to 0). Unknown members are refused so that a
/// misspelt name cannot fall back to a default unnoticed, and so are start and end values that are equal, since
/// the animators scale durations by the distance between them. Values are bounded to what a page transition can use
/// (see the Max constants), so a slip such as a duration of 1e9 seconds is refused instead of hiding the page.
/// </summary>
public static class AnimationParametersLoader
{
    /// <summary>The longest transition a data file may ask for, in seconds.</summary>
    public const float MaxDuration = 10f;

    /// <summary>The furthest a position may lie from the origin on either axis (screen widths or pixels).</summary>
    public const float MaxCoordinate = 10_000f;

    /// <summary>The furthest an ease curve's keyframe value may stray from 0; overshooting eases stay well within it.</summary>
    public const float MaxCurveValue = 10f;

    /// <summary>The steepest keyframe tangent a data file may give.</summary>
    public const float MaxTangent = 1_000f;

    private const string Show = "showAnimationParameters";
    private const string Hide = "hideAnimationParameters";

    /// <summary>Pages that appear and leave at once: what a damaged slide file falls back to.</summary>
    public static AnchoredPositionAnimationParameters InstantSlide { get; } = new(
        new PositionAnimationParameters(new Vector2(-1f, 0f), 0f, Easing.Linear, Easing.Linear, Vector2.Zero),
        new PositionAnimationParameters(Vector2.Zero, 0f, Easing.Linear, Easing.Linear, new Vector2(-1f, 0f)));

    /// <summary>Boxes that appear and leave at once: what a damaged fade file falls back to.</summary>
    public static CanvasGroupAnimationParametes InstantFade { get; } = new(
        new AlphaAnimationParameters(Vector2.Zero, Vector2.Zero, Easing.Linear, Easing.Linear, 0f, 0f, Easing.Linear, 1f),
        new AlphaAnimationParameters(Vector2.Zero, Vector2.Zero, Easing.Linear, Easing.Linear, 1f, 0f, Easing.Linear, 0f));

    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <exception cref="InvalidDataException">The file is damaged or asks for what no animator can do.</exception>
    public static AnchoredPositionAnimationParameters LoadAnchoredPosition(string path) =>
        ParseAnchoredPosition(File.ReadAllBytes(path), path);

    /// <summary>
    /// Reads slide parameters; a file that cannot be read or used is logged and <see cref="InstantSlide"/> stands in,
    /// so the pages still come and go.
    /// </summary>
    public static AnchoredPositionAnimationParameters LoadAnchoredPosition(string path, ILog log)
    {
        try
        {
            return LoadAnchoredPosition(path);
        }
        catch (Exception error) when (error is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            log.Error($"the page slides are left out, pages change at once: {error.Message}");
            return InstantSlide;
        }
    }

    /// <exception cref="InvalidDataException">The file is damaged or asks for what no animator can do.</exception>
    public static CanvasGroupAnimationParametes LoadCanvasGroup(string path) =>
        ParseCanvasGroup(File.ReadAllBytes(path), path);

    /// <summary>
    /// Reads fade parameters; a file that cannot be read or used is logged and <see cref="InstantFade"/> stands in, so
    /// the boxes still come and go.
    /// </summary>
    public static CanvasGroupAnimationParametes LoadCanvasGroup(string path, ILog log)
    {
        try
        {
            return LoadCanvasGroup(path);
        }
        catch (Exception error) when (error is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            log.Error($"the box fades are left out, boxes change at once: {error.Message}");
            return InstantFade;
        }
    }

    /// <summary>Parses slide parameters; <paramref name="source"/> names the data in error messages.</summary>
    public static AnchoredPositionAnimationParameters ParseAnchoredPosition(string json, string source) =>
        ParseAnchoredPosition(Encoding.UTF8.GetBytes(json), source);

    /// <summary>Parses fade parameters; <paramref name="source"/> names the data in error messages.</summary>
    public static CanvasGroupAnimationParametes ParseCanvasGroup(string json, string source) =>
        ParseCanvasGroup(Encoding.UTF8.GetBytes(json), source);

    private static AnchoredPositionAnimationParameters ParseAnchoredPosition(byte[] json, string source)
    {
        using var document = Parse(json, source);
        var reader = new Reader(source);
        var root = reader.Object(document.RootElement, "the file", Show, Hide);
        return new AnchoredPositionAnimationParameters(
            reader.Slide(reader.Member(root, Show, "the file"), Show),
            reader.Slide(reader.Member(root, Hide, "the file"), Hide));
    }

    private static CanvasGroupAnimationParametes ParseCanvasGroup(byte[] json, string source)
    {
        using var document = Parse(json, source);
        var reader = new Reader(source);
        var root = reader.Object(document.RootElement, "the file", Show, Hide);
        return new CanvasGroupAnimationParametes(
            reader.Fade(reader.Member(root, Show, "the file"), Show),
            reader.Fade(reader.Member(root, Hide, "the file"), Hide));
    }

    private static JsonDocument Parse(byte[] json, string source)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(JsonText.WithoutByteOrderMark(json), Options);
        }
        catch (JsonException error)
        {
            throw new InvalidDataException($"{source}: not valid JSON ({error.Message})", error);
        }
        if (JsonText.IsAllDecodable(document.RootElement))
            return document;
        document.Dispose();
        throw new InvalidDataException(
            $"{source}: holds text that is not UTF-8 (a byte of another encoding, or a lone surrogate such as \\ud800)");
    }

    private sealed class Reader(string source)
    {
        public PositionAnimationParameters Slide(JsonElement element, string path)
        {
            var slide = Object(element, path,
                "animationStartPosition", "duration", "animationXPositionCurve", "animationYPositionCurve", "animationEndPosition");
            var start = Position(Member(slide, "animationStartPosition", path), $"{path}.animationStartPosition");
            var end = Position(Member(slide, "animationEndPosition", path), $"{path}.animationEndPosition");
            if (start == end)
                throw Error(path, "animationStartPosition and animationEndPosition are equal: a slide's duration is scaled by the distance between them, so keep them apart");
            return new PositionAnimationParameters(
                start,
                Duration(slide, path),
                Curve(slide, "animationXPositionCurve", path),
                Curve(slide, "animationYPositionCurve", path),
                end);
        }

        public AlphaAnimationParameters Fade(JsonElement element, string path)
        {
            var fade = Object(element, path,
                "animationStartPosition", "animationEndPosition", "animationXPositionCurve", "animationYPositionCurve",
                "animationStartAlpha", "duration", "animationAlphaCurve", "animationEndAlpha");
            var startAlpha = Alpha(fade, "animationStartAlpha", path);
            var endAlpha = Alpha(fade, "animationEndAlpha", path);
            if (startAlpha == endAlpha)
                throw Error(path, "animationStartAlpha and animationEndAlpha are equal: a fade's duration is scaled by the alpha between them, so keep them apart");
            return new AlphaAnimationParameters(
                OptionalPosition(fade, "animationStartPosition", path),
                OptionalPosition(fade, "animationEndPosition", path),
                OptionalCurve(fade, "animationXPositionCurve", path),
                OptionalCurve(fade, "animationYPositionCurve", path),
                startAlpha,
                Duration(fade, path),
                Curve(fade, "animationAlphaCurve", path),
                endAlpha);
        }

        /// <summary>Checks that <paramref name="element"/> is an object with no members but <paramref name="known"/>.</summary>
        public JsonElement Object(JsonElement element, string path, params string[] known)
        {
            if (element.ValueKind != JsonValueKind.Object)
                throw Error(path, $"must be an object, not {Describe(element)}");
            foreach (var member in element.EnumerateObject())
                if (Array.IndexOf(known, member.Name) < 0)
                    throw Error(path, $"has an unknown member \"{member.Name}\"; known members: {string.Join(", ", known)}");
            return element;
        }

        public JsonElement Member(JsonElement element, string name, string path) =>
            element.TryGetProperty(name, out var value) ? value : throw Error(path, $"lacks \"{name}\"");

        private Vector2 Position(JsonElement element, string path)
        {
            var position = Object(element, path, "x", "y");
            return new Vector2(
                Bounded(Member(position, "x", path), $"{path}.x", -MaxCoordinate, MaxCoordinate, "a position lies on or near the screen"),
                Bounded(Member(position, "y", path), $"{path}.y", -MaxCoordinate, MaxCoordinate, "a position lies on or near the screen"));
        }

        private Vector2 OptionalPosition(JsonElement element, string name, string path) =>
            element.TryGetProperty(name, out var value) ? Position(value, $"{path}.{name}") : Vector2.Zero;

        private float Duration(JsonElement element, string path) =>
            Bounded(Member(element, "duration", path), $"{path}.duration", 0f, MaxDuration,
                "give the seconds the whole transition takes");

        private float Alpha(JsonElement element, string name, string path) =>
            Bounded(Member(element, name, path), $"{path}.{name}", 0f, 1f, "an alpha lies between 0 and 1");

        private IEasing OptionalCurve(JsonElement element, string name, string path) =>
            element.TryGetProperty(name, out _) ? Curve(element, name, path) : Easing.Linear;

        private IEasing Curve(JsonElement element, string name, string path)
        {
            var curve = Member(element, name, path);
            var curvePath = $"{path}.{name}";
            switch (curve.ValueKind)
            {
                case JsonValueKind.String:
                    // Exact names only: enum parsing would also take numbers and comma-joined names.
                    var easeName = curve.GetString();
                    foreach (var ease in Enum.GetValues<Ease>())
                        if (ease.ToString() == easeName)
                            return Easing.Of(ease);
                    throw Error(curvePath, $"names no ease \"{easeName}\"; known eases: {string.Join(", ", Enum.GetNames<Ease>())}");
                case JsonValueKind.Array:
                    return Keyframes(curve, curvePath);
                default:
                    throw Error(curvePath, $"must be an ease name or a list of keyframes, not {Describe(curve)}");
            }
        }

        private AnimationCurve Keyframes(JsonElement list, string path)
        {
            var keys = new Keyframe[list.GetArrayLength()];
            var index = 0;
            foreach (var item in list.EnumerateArray())
            {
                var keyPath = $"{path}[{index}]";
                var key = Object(item, keyPath, "time", "value", "inTangent", "outTangent");
                keys[index++] = new Keyframe(
                    Bounded(Member(key, "time", keyPath), $"{keyPath}.time", 0f, 1f, "an ease runs from time 0 to 1"),
                    Bounded(Member(key, "value", keyPath), $"{keyPath}.value", -MaxCurveValue, MaxCurveValue,
                        "an ease's values stay near 0 to 1"),
                    Tangent(key, "inTangent", keyPath),
                    Tangent(key, "outTangent", keyPath));
            }
            AnimationCurve curve;
            try
            {
                curve = new AnimationCurve(keys);
            }
            catch (ArgumentException error)
            {
                throw Error(path, $"is not a usable curve: {error.Message}");
            }
            // The tween ends where the ease ends: anything but 1 would leave the page short of its place.
            var end = curve.Evaluate(1f);
            if (MathF.Abs(end - 1f) > 0.001f)
                throw Error(path, $"ends at {end} at time 1: an ease must end at 1, or the page stops short of its place");
            return curve;
        }

        private float Tangent(JsonElement key, string name, string keyPath) =>
            key.TryGetProperty(name, out var tangent)
                ? Bounded(tangent, $"{keyPath}.{name}", -MaxTangent, MaxTangent, "a tangent that steep is no ease")
                : 0f;

        private float Bounded(JsonElement element, string path, float min, float max, string why)
        {
            var number = Number(element, path);
            if (number < min || number > max)
                throw Error(path, $"is {number}: {why}, from {min} to {max}");
            return number;
        }

        private float Number(JsonElement element, string path)
        {
            if (element.ValueKind != JsonValueKind.Number || !element.TryGetSingle(out var number) || !float.IsFinite(number))
                throw Error(path, $"must be a number, not {Describe(element)}");
            return number;
        }

        private InvalidDataException Error(string path, string problem) => new($"{source}: {path} {problem}");

        private static string Describe(JsonElement element) =>
            element.ValueKind == JsonValueKind.Undefined ? "nothing" : $"{element.ValueKind.ToString().ToLowerInvariant()} {element.GetRawText()}";
    }
}
