using ContentGenerator.Ads;
using ContentGenerator.Generation;

// Usage: ContentGenerator <repository root> [--only id,id,...] | [--ads]
if (args.Length < 1 || args[0].StartsWith("--", StringComparison.Ordinal))
{
    Console.Error.WriteLine("usage: ContentGenerator <repository root> [--only id,id,...] | [--ads]");
    return 2;
}

string root = Path.GetFullPath(args[0]);
if (!Directory.Exists(root))
{
    Console.Error.WriteLine($"no folder at {root}: pass the repository root");
    return 2;
}

string[]? only = null;
bool ads = false;
for (int i = 1; i < args.Length; i++)
{
    if (args[i] == "--ads")
    {
        ads = true;
    }
    else if (args[i] == "--only" && i + 1 < args.Length)
    {
        only = args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }
    else
    {
        Console.Error.WriteLine($"unknown argument \"{args[i]}\"");
        return 2;
    }
}

string assets = Path.Combine(root, "assets");
IReadOnlyList<GeneratedFile> files = ads ? AdPictureSet.Generate(assets) : ContentBuilder.Generate(assets, only);
long total = 0;
foreach (GeneratedFile file in files.OrderBy(f => f.RelativePath, StringComparer.Ordinal))
{
    Console.WriteLine($"{file.Size,10:N0}  {file.RelativePath}");
    total += file.Size;
}

Console.WriteLine($"{files.Count} files, {total:N0} bytes ({total / (1024.0 * 1024.0):F2} MiB) in {assets}");
return 0;
