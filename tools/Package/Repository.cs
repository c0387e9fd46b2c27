namespace Package;

/// <summary>The repository the packages are made from: the folder with Blockyard.slnx, above the current folder or this tool.</summary>
public static class Repository
{
    public static string? Find()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var folder = Path.GetFullPath(start); folder is not null; folder = Path.GetDirectoryName(folder))
            {
                if (File.Exists(Path.Combine(folder, "Blockyard.slnx")))
                    return folder;
            }
        }
        return null;
    }
}
