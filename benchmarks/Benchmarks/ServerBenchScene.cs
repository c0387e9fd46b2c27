using App.Composition;
using System.Diagnostics;
using App.Shell;
using Assets.Scripts.AddonLoad;
using Engine.Diagnostics;
using Engine.Headless;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Time;

namespace Benchmarks;

/// <summary>
/// A headless scene on the real clock for the server scenarios, its data in a temp folder, the local server as the
/// bucket. Frames are paced a millisecond apart, as a loop that is never the bottleneck: the network and the disk are
/// measured, not the frame rate. Frame costs (wall time of the main thread's work) are sampled.
/// </summary>
public sealed class ServerBenchScene : IDisposable
{
    private readonly HeadlessBackend backend = new();
    private readonly SceneRenderer renderer = new();

    public ServerBenchScene(string dataFolder, string bucketUrl)
    {
        Scene = new Scene(new RealClock(), backend, NullLog.Instance, NullLog.Instance);
        SynchronizationContext.SetSynchronizationContext(Scene.Context);
        Environment = new AppEnvironment("assets", dataFolder, Scene.Waits, NullLog.Instance, NullLog.Instance)
        {
            Textures = backend.Textures,
            BucketUrl = bucketUrl,
        };
        Scene.Services.Set(Environment);
        Scene.Services.Enter();
    }

    public Scene Scene { get; }

    public AppEnvironment Environment { get; }

    /// <summary>Runs frames until <paramref name="task"/> ends; returns its result and adds each frame's cost to <paramref name="frames"/>.</summary>
    public T Run<T>(Task<T> task, List<double>? frames = null)
    {
        while (!task.IsCompleted)
        {
            var start = Stopwatch.GetTimestamp();
            Scene.Update();
            renderer.Draw(Scene, backend.Graphics);
            frames?.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            Thread.Sleep(1);
        }
        return task.GetAwaiter().GetResult();
    }

    public void Dispose() => backend.Dispose();
}
