namespace App.Shell;

/// <summary>What the command line asked for.</summary>
/// <param name="Headless">Run with no window (nothing is drawn to pixels).</param>
/// <param name="Frames">Stop after this many frames; null runs until the window closes.</param>
/// <param name="ScreenshotPath">Save a PNG of the last frame (needs <paramref name="Frames"/> and a window).</param>
/// <param name="DataDir">The persistent data folder to use instead of the platform's own.</param>
/// <param name="ServerUrl">The storage server to build the catalogue from, instead of the packaged records.</param>
/// <param name="StatusFile">A file that receives progress lines for tests and benchmarks.</param>
/// <param name="AdsFill">The simulated ad networks' fill rate (0 to 1) instead of the shipped one.</param>
/// <param name="AdsLatency">The simulated ad networks' load latency in seconds instead of the shipped one.</param>
/// <param name="GameDir">The game's data folder, instead of the candidates that assets/settings/game.json lists.</param>
/// <param name="Opener">The program add-on files are handed to, instead of the system's own.</param>
public sealed record AppOptions(
    bool Headless = false,
    long? Frames = null,
    string? ScreenshotPath = null,
    string? DataDir = null,
    string? ServerUrl = null,
    string? StatusFile = null,
    double? AdsFill = null,
    double? AdsLatency = null,
    string? GameDir = null,
    string? Opener = null);
