using System.Diagnostics;

namespace App.Tests.Loading;

/// <summary>
/// A 1 MiB tmpfs mounted on a folder, to make a full or read-only disk for real. It mounts only inside a mount
/// namespace of the test run's own (`tests/run.sh` gives it one as root), so nothing it mounts is seen outside; where
/// that is not so, the test is skipped with the reason.
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    private SmallDisk(string path)
    {
        Path = path;
    }

    public string Path { get; }

    /// <summary>Mounts the disk on <paramref name="path"/>, or skips the calling test with the reason it cannot.</summary>
    public static SmallDisk Mount(string path)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "a small disk is a Linux tmpfs");
        Assert.SkipUnless(Environment.IsPrivilegedProcess, "mounting a small disk needs root (tests/run.sh as root)");
        Assert.SkipWhen(InHostMountNamespace(), "the test run shares the host's mount namespace: run it through tests/run.sh, which gives it one of its own");
        Directory.CreateDirectory(path);
        if (!Run("mount", "-t", "tmpfs", "-o", "size=1m", "tmpfs", path))
            throw new InvalidOperationException($"could not mount a tmpfs on {path}");
        return new SmallDisk(path);
    }

    /// <summary>Turns the disk read-only, as a full storage card or a locked folder would be.</summary>
    public void MakeReadOnly()
    {
        if (!Run("mount", "-o", "remount,ro", Path))
            throw new InvalidOperationException($"could not remount {Path} read-only");
    }

    public void Dispose() => Run("umount", "-l", Path);

    // tests/run.sh names the namespace it started in before it gives the run one of its own.
    private static bool InHostMountNamespace()
    {
        var host = Environment.GetEnvironmentVariable("BLOCKYARD_HOST_MOUNT_NAMESPACE");
        return string.IsNullOrEmpty(host) || host == new FileInfo("/proc/self/ns/mnt").LinkTarget;
    }

    private static bool Run(string program, params string[] arguments)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var argument in arguments)
            info.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(info)!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
