using Engine.SceneGraph;
using Engine.Time;

namespace Benchmarks;

/// <summary>The composed app as a scenario drives it, headless or in a window: its scene, its clock and one frame.</summary>
public interface IBenchmarkApp
{
    Scene Scene { get; }
    ManualClock Clock { get; }

    /// <summary>Moves the clock on by <paramref name="seconds"/>, then updates and draws the scene once.</summary>
    void Frame(double seconds = HeadlessApp.FrameSeconds);
}
