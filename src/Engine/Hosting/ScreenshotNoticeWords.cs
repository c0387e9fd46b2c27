namespace Engine.Hosting;

/// <summary>What the screenshot key's notice says, asked at each press so that it follows the language the app shows.</summary>
public sealed class ScreenshotNoticeWords(Func<string, string> saved, Func<string, string> notSaved)
{
    /// <summary>The engine's own words, for a host that gives none.</summary>
    public static readonly ScreenshotNoticeWords English =
        new(path => $"Screenshot saved: {path}", problem => $"Screenshot not saved: {problem}");

    /// <summary>The notice for a picture saved at <paramref name="path"/>.</summary>
    public string Saved(string path) => saved(path);

    /// <summary>The notice for a picture that could not be saved, for <paramref name="problem"/>.</summary>
    public string NotSaved(string problem) => notSaved(problem);
}
