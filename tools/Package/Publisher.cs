using System.Diagnostics;

namespace Package;

/// <summary>Publishes the app for one system as the README's publish command does, into a folder of the packaging's own.</summary>
public sealed class Publisher(string repository, string workFolder)
{
    /// <summary>Publishes for <paramref name="system"/> and returns the output folder.</summary>
    /// <param name="windowsIcon">The .ico a Windows program embeds; ignored for other systems.</param>
    public string Publish(TargetSystem system, string windowsIcon)
    {
        var output = Path.Combine(workFolder, "publish", system.RuntimeIdentifier);
        if (Directory.Exists(output))
            Directory.Delete(output, recursive: true);
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet") { UseShellExecute = false };
        // Its own artifacts folder: the developer's bin/ and obj/ (and what `dotnet run -c Release` restored) stay as they were.
        string[] arguments =
        [
            "publish", Path.Combine(repository, "src", "App", "App.csproj"), "-c", "Release", "-r", system.RuntimeIdentifier,
            "-o", output, "--artifacts-path", Path.Combine(workFolder, "artifacts"), "--nologo", "-v", "quiet",
            $"-p:WindowsIconFile={windowsIcon}",
        ];
        foreach (var argument in arguments)
            info.ArgumentList.Add(argument);
        using var process = Process.Start(info) ?? throw new PackagingException("dotnet could not be started: is the .NET SDK installed?");
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new PackagingException($"publishing for {system.RuntimeIdentifier} failed with code {process.ExitCode} (its errors are above)");
        return output;
    }
}
