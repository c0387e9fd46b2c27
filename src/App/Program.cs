using Engine.Diagnostics;
using Engine.Headless;
using Engine.Hosting;
using Engine.SceneGraph;
using Engine.Time;

namespace App;

public static class Program
{
    public static int Main(string[] args)
    {
        using var backend = new HeadlessBackend();
        var scene = new Scene(new RealClock(), backend, NullLog.Instance, NullLog.Instance);
        new GameLoop(scene, backend).Run(maxFrames: 1);
        return 0;
    }
}
