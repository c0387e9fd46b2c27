using App.Shell;
using Engine.Testing;

namespace App.Tests;

public static class TestEnvironment
{
    /// <summary>An app environment on the host's waits and log, with folders under <paramref name="folder"/> when given.</summary>
    public static AppEnvironment For(TestHost host, TempFolder? folder = null) => new(
        folder?.Combine("assets") ?? "assets",
        folder?.Combine("data") ?? "data",
        host.Scene.Waits,
        host.Log,
        host.Log);
}
