using System.Numerics;
using System.Text.Json;
using Engine.Tweens;

namespace App.UI.Animations;

/// <summary>
/// Reads animator parameters from JSON data files (assets/animations/). Members carry the parameters' own names; a
/// position is { "x", "y" }; an ease is the name of an <see cref="Ease"/> or a list of keyframes
/// { "time", "value", "inTangent", "outTangent" } (tangents default to 0). Unknown members are refused so that a
/// misspelt name cannot fall back to a default unnoticed, and so are start and end values that are equal, since
/// the animators scale durations by the distance between them.
/// </summary>
public static class AnimationParametersLoader
{
    private const string Show = "showAnimationParameters";
    private const string Hide = "hideAnimationParameters";

    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    public static AnchoredPositionAnimationParameters LoadAnchoredPosition(string path) =>
        ParseAnchoredPosition(File.ReadAllText(path), path);

    public static CanvasGroupAnimationParametes LoadCanvasGroup(string path) =>
        ParseCanvasGroup(File.ReadAllText(path), path);

    /// <summary>Parses slide parameters; <paramref name="source"/> names the data in error messages.</summary>
    public static AnchoredPositionAnimationParameters ParseAnchoredPosition(string json, string source)
    {
        using var document = Parse(json, source);
        var reader = new Reader(source);
        var root = reader.Object(document.RootElement, "the file", Show, Hide);
        return new AnchoredPositionAnimationParameters(
            reader.Slide(reader.Member(root, Show, "the file"), Show),
            reader.Slide(reader.Member(root, Hide, "the file"), Hide));
    }

    /// <summary>Parses fade parameters; <paramref name="source"/> names the data in error messages.</summary>
    public static CanvasGroupAnimationParametes ParseCanvasGroup(string json, string source)
    {
        using var document = Parse(json, source);
        var reader = new Reader(source);
        var root = reader.Object(document.RootElement, "the file", Show, Hide);
        return new CanvasGroupAnimationParametes(
            reader.Fade(reader.Member(root, Show, "the file"), Show),
            reader.Fade(reader.Member(root, Hide, "the file"), Hide));
    }

    private static JsonDocument Parse(string json, string source)
    {
        try
        {
            return JsonDocument.Parse(json, Options);
        }
        catch (JsonException error)
        {
            throw new InvalidDataException($"{source}: not valid JSON ({error.Message})", error);
        }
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
            return new Vector2(Number(Member(position, "x", path), $"{path}.x"), Number(Member(position, "y", path), $"{path}.y"));
        }

        private Vector2 OptionalPosition(JsonElement element, string name, string path) =>
            element.TryGetProperty(name, out var value) ? Position(value, $"{path}.{name}") : Vector2.Zero;

        private float Duration(JsonElement element, string path)
        {
            var duration = Number(Member(element, "duration", path), $"{path}.duration");
            if (duration < 0f)
                throw Error($"{path}.duration", $"is {duration}: give the seconds the whole transition takes, 0 or more");
            return duration;
        }

        private float Alpha(JsonElement element, string name, string path)
        {
            var alpha = Number(Member(element, name, path), $"{path}.{name}");
            if (alpha is < 0f or > 1f)
                throw Error($"{path}.{name}", $"is {alpha}: an alpha lies between 0 and 1");
            return alpha;
        }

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
                    Number(Member(key, "time", keyPath), $"{keyPath}.time"),
                    Number(Member(key, "value", keyPath), $"{keyPath}.value"),
                    key.TryGetProperty("inTangent", out var inTangent) ? Number(inTangent, $"{keyPath}.inTangent") : 0f,
                    key.TryGetProperty("outTangent", out var outTangent) ? Number(outTangent, $"{keyPath}.outTangent") : 0f);
            }
            try
            {
                return new AnimationCurve(keys);
            }
            catch (ArgumentException error)
            {
                throw Error(path, $"is not a usable curve: {error.Message}");
            }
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
