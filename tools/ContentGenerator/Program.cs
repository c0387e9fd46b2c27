/*
 * Checks the arguments, runs the chosen generators under the root's assets folder, then lists what
 * they wrote. Without an option it builds the catalogue and the interface content. Bad usage
 * returns 2 before anything is written; an exception from a generator is not caught here.
 */
using ContentGenerator.Ads;
using ContentGenerator.Generation;
using ContentGenerator.Interface;

// Usage: ContentGenerator <repository root> [--only id,id,... | --interface | --ads]
const string usage = "usage: ContentGenerator <repository root> [--only id,id,... | --interface | --ads]";
// Matches only when help is the sole argument; with others after it, the next check rejects it.
if (args is ["--help" or "-h"])
{
    Console.WriteLine(usage);
    return 0;
}

if (args.Length < 1 || args[0].StartsWith("--", StringComparison.Ordinal))
{
    Console.Error.WriteLine(usage);
    return 2;
}

string root = Path.GetFullPath(args[0]);
if (!Directory.Exists(root))
{
    Console.Error.WriteLine($"no folder at {root}: pass the repository root");
    return 2;
}

string[]? only = null;
bool isInterfaceOnly = false;
bool ads = false;
for (int i = 1; i < args.Length; i++)
{
    if (args[i] == "--ads")
    {
        ads = true;
    }
    else if (args[i] == "--only" && i + 1 < args.Length)
    {
        // The ++i consumes the list so the loop doesn't read it as an option. A trailing "--only"
        // fails the length test and is reported as unknown.
        only = args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }
    else if (args[i] == "--interface")
    {
        isInterfaceOnly = true;
    }
    else
    {
        Console.Error.WriteLine($"unknown argument \"{args[i]}\"");
        return 2;
    }
}

if ((isInterfaceOnly ? 1 : 0) + (ads ? 1 : 0) + (only != null ? 1 : 0) > 1)
{
    Console.Error.WriteLine($"--only picks catalogue entries, --interface the interface content and --ads the ads' pictures: give one of them\n{usage}");
    return 2;
}

string assets = Path.Combine(root, "assets");
// The interface content belongs to no catalogue entry, so picking entries leaves it alone; the ads' pictures are
// written only when asked for.
var files = new List<GeneratedFile>();
if (ads)
{
    files.AddRange(AdPictureSet.Generate(assets));
}
else
{
    if (!isInterfaceOnly)
    {
        files.AddRange(ContentBuilder.Generate(assets, only));
    }

    if (only == null)
    {
        files.AddRange(InterfaceBuilder.Generate(assets));
    }
}

long total = 0;
// Ordinal sorting keeps the listing independent of generation order and culture.
foreach (GeneratedFile file in files.OrderBy(f => f.RelativePath, StringComparer.Ordinal))
{
    Console.WriteLine($"{file.Size,10:N0}  {file.RelativePath}");
    total += file.Size;
}

Console.WriteLine($"{files.Count} files, {total:N0} bytes ({total / (1024.0 * 1024.0):F2} MiB) in {assets}");
return 0;
