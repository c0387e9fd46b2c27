using ContentGenerator.Generation;
using ContentGenerator.Png;

namespace ContentGenerator.Interface;

/// <summary>
/// Writes the app's own interface content under an assets folder: icons, the program's icon and language badges (interface/), the
/// instruction pictures (instructions/) and the tap sound (sounds/).
/// </summary>
public static class InterfaceBuilder
{
    public const string TapSoundPath = "sounds/tap.wav";
    public const string AppIconPath = "interface/app-icon.png";

    /// <summary>Every file this builder writes, as paths relative to the assets folder, with forward slashes.</summary>
    public static IReadOnlyList<string> Paths() =>
    [
        .. InterfaceIcons.All().Select(icon => $"interface/{icon.Name}.png"),
        .. InstructionPictures.All().Select(picture => $"instructions/{picture.Name}.png"),
        TapSoundPath,
        AppIconPath,
    ];

    public static IReadOnlyList<GeneratedFile> Generate(string assetsFolder)
    {
        var jobs = new List<(string Path, Func<byte[]> Make)>();
        foreach ((string name, Imaging.Bitmap picture) in InterfaceIcons.All())
        {
            jobs.Add(($"interface/{name}.png", () => PngEncoder.Encode(picture)));
        }

        foreach ((string name, Func<Imaging.Bitmap> paint) in InstructionPictures.All())
        {
            jobs.Add(($"instructions/{name}.png", () => PngEncoder.Encode(paint())));
        }

        jobs.Add((TapSoundPath, TapSound.Wave));
        jobs.Add((AppIconPath, () => PngEncoder.Encode(AppIcon.At(AppIcon.WindowSize))));
        var results = new GeneratedFile[jobs.Count];
        Parallel.For(0, jobs.Count, i =>
        {
            (string path, Func<byte[]> make) = jobs[i];
            byte[] bytes = make();
            string full = Path.Combine(assetsFolder, path.Replace('/', Path.DirectorySeparatorChar));
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, bytes);
            results[i] = new GeneratedFile(path, bytes.Length);
        });
        return results;
    }
}
