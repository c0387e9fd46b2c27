using Engine.SceneGraph;
using System.Diagnostics;
using App.Loading;
using App.Composition;
using App.Shell;
using Assets.Scripts.AddonLoad;
using Engine.Headless;
using Engine.Testing;

namespace App.Tests.Loading;

/// <summary>
/// A headless scene on a manual clock with its data in a temp folder, the test storage server as the bucket, and the
/// app environment pointing at both. The no-data time-out is a day unless a test asks for less: the manual clock
/// runs far ahead of the real network while a test steps frames, and a healthy transfer must never look stalled.
/// </summary>
internal sealed class ServerScene : IDisposable
{
    private static readonly TimeSpan RealTimeLimit = TimeSpan.FromSeconds(60);

    public ServerScene(TimeSpan? noDataTimeout = null, int width = 540, int height = 960, DownloadBounds? bounds = null)
    {
        Host = new TestHost(width, height);
        Server = new TestBucketServer(Folder.Combine("server"));
        NoDataTimeout = noDataTimeout ?? TimeSpan.FromDays(1);
        var environment = TestEnvironment.For(Host, Folder) with
        {
            Textures = Textures,
            BucketUrl = Server.BaseAddress,
            NoDataTimeout = NoDataTimeout,
            Downloads = bounds ?? new DownloadBounds(),
        };
        Scope = Host.Scene.Services;
        Scope.Set(environment);
        Scope.Set(new AddonPageDataStorage(environment));
    }

    public TempFolder Folder { get; } = new();
    public TestHost Host { get; }
    public HeadlessTextureLoader Textures { get; } = new();
    /// <summary>The environment the scene holds now.</summary>
    public AppEnvironment Environment => Scope.Get<AppEnvironment>();
    public TestBucketServer Server { get; }
    public SceneServices Scope { get; }
    public TimeSpan NoDataTimeout { get; }

    /// <summary>Makes the scene's environment <paramref name="change"/> of the one it holds.</summary>
    public void ChangeEnvironment(Func<AppEnvironment, AppEnvironment> change)
    {
        var held = Scope.Get<AppEnvironment>();
        Scope.Remove(held);
        Scope.Set(change(held));
    }

    /// <summary>Points the scene's environment (this scene's, or one composed later on it) at the test server.</summary>
    public void UseServer() => ChangeEnvironment(held => held with { BucketUrl = Server.BaseAddress, NoDataTimeout = NoDataTimeout });

    /// <summary>Leaves the scene's services to a composition that follows.</summary>
    public void LeaveServicesToTheComposition()
    {
        Scope.Remove(Scope.Get<AppEnvironment>());
        Scope.Remove(Scope.Get<AddonPageDataStorage>());
    }

    public string CachePath(string key) => Path.Combine(FolderToSave.In(Environment), key);

    /// <summary>Writes a copy into the cache as an earlier run would have, with the server time it came with.</summary>
    public string PutCached(string key, string text, DateTime time)
    {
        var path = CachePath(key);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        File.SetLastWriteTimeUtc(path, time);
        return path;
    }

    /// <summary>Files in the cache folder other than <paramref name="expected"/>: temporary files left behind.</summary>
    public string[] StrayFiles(params string[] expected)
    {
        var folder = FolderToSave.In(Environment);
        if (!Directory.Exists(folder))
            return [];
        var keep = expected.Select(CachePath).ToHashSet();
        return Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Where(f => !keep.Contains(f)).ToArray();
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds; the network is real, so the limit is real time.</summary>
    public void StepUntil(Func<bool> condition) => StepUntil(condition, TestHost.FrameSeconds);

    public T Finish<T>(Task<T> task)
    {
        StepUntil(() => task.IsCompleted);
        return task.GetAwaiter().GetResult();
    }

    /// <summary>Steps frames that take no engine time until <paramref name="condition"/> holds: whatever makes it hold, the clock did not.</summary>
    public void StepWithClockStillUntil(Func<bool> condition) => StepUntil(condition, frameSeconds: 0);

    /// <summary>Steps frames that take no engine time until <paramref name="task"/> ends: whatever ends it, the clock did not.</summary>
    public T FinishWithClockStill<T>(Task<T> task)
    {
        StepWithClockStillUntil(() => task.IsCompleted);
        return task.GetAwaiter().GetResult();
    }

    private void StepUntil(Func<bool> condition, float frameSeconds)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > RealTimeLimit)
                throw new TimeoutException($"the condition did not hold within {RealTimeLimit.TotalSeconds} s of real time");
            Host.Step(1, frameSeconds);
        }
    }

    public void Dispose()
    {
        Server.Dispose();
        Folder.Dispose();
    }
}
