using System.Numerics;
using Engine.Diagnostics;
using Engine.Headless;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Time;

namespace Engine.Testing;

/// <summary>
/// A scene on the headless backend with a manual clock: build objects or pages, step frames, fast-forward time,
/// queue input as the backend would (a tap inside one frame, a drag over many) and press the back key. The scene's
/// context becomes the calling thread's context, so awaits in the code under test resume inside <see cref="Step"/>, and
/// its services the calling flow's.
/// </summary>
public sealed class TestHost
{
    public const float FrameSeconds = 1f / 60f;

    private readonly SceneRenderer renderer = new();

    public TestHost(int width = 540, int height = 960)
    {
        Backend = new HeadlessBackend(Clock);
        Backend.HeadlessScreen.Width = width;
        Backend.HeadlessScreen.Height = height;
        Scene = new Scene(Clock, Backend, Log, Log);
        SynchronizationContext.SetSynchronizationContext(Scene.Context);
        // A test is an entry point: the static front doors it reaches read this scene's services.
        Scene.Services.Enter();
    }

    public ManualClock Clock { get; } = new();
    /// <summary>On the host's clock: a loop run on it (see <see cref="RunLoop"/>) takes simulated time.</summary>
    public HeadlessBackend Backend { get; }
    public RecordingLog Log { get; } = new();
    public Scene Scene { get; }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="frameSeconds"/> each, drawing every one.</summary>
    public void Step(int frames = 1, float frameSeconds = FrameSeconds)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(frameSeconds);
            Scene.Update();
            renderer.Draw(Scene, Backend.Device);
        }
    }

    /// <summary>
    /// Runs the real host loop for <paramref name="frames"/> frames, drawn or rested, on the host's clock: each drawn frame
    /// takes one 60th of a second, each rest as long as the loop rests.
    /// </summary>
    public void RunLoop(long frames) => new GameLoop(Scene, Backend).Run(frames);

    /// <summary>Moves time forward by <paramref name="seconds"/> in 60 frames a second.</summary>
    public void FastForward(double seconds)
    {
        var frames = (int)Math.Ceiling(seconds / FrameSeconds - 1e-6);
        Step(frames);
    }

    /// <summary>Steps until <paramref name="condition"/> holds, failing after <paramref name="maxFrames"/>.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
                return;
            Step();
        }
        if (!condition())
            throw new TimeoutException($"condition not met after {maxFrames} frames");
    }

    /// <summary>Steps until <paramref name="task"/> ends and returns its result; never blocks the pumping thread.</summary>
    public T Complete<T>(Task<T> task, int maxFrames = 600)
    {
        StepUntil(() => task.IsCompleted, maxFrames);
        return task.GetAwaiter().GetResult();
    }

    public SceneObject Find(string name) =>
        Scene.Find(name) ?? throw new InvalidOperationException($"no object named \"{name}\" in the scene");

    /// <summary>Taps the centre of the named object: press and release inside one frame, as a quick tap comes.</summary>
    public void Click(string name) => ClickAt(Find(name).Transform.WorldRect.Center);

    public void ClickAt(Vector2 position)
    {
        var input = Scene.Input;
        input.MovePointer(position, Clock.Now);
        input.PressPointer(position, Clock.Now);
        input.ReleasePointer(position, Clock.Now);
        Step();
    }

    /// <summary>Presses the pointer at <paramref name="from"/>, moves it to <paramref name="to"/> over some frames, releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int moveFrames = 10)
    {
        PointerDown(from);
        for (var i = 1; i <= moveFrames; i++)
            MovePointer(Vector2.Lerp(from, to, i / (float)moveFrames));
        PointerUp();
    }

    /// <summary>Moves the pointer to <paramref name="position"/>, presses it there and runs one frame.</summary>
    public void PointerDown(Vector2 position)
    {
        Scene.Input.MovePointer(position, Clock.Now);
        Scene.Input.PressPointer(position, Clock.Now);
        Step();
    }

    /// <summary>Moves the pointer (held or not) to <paramref name="position"/> and runs one frame.</summary>
    public void MovePointer(Vector2 position)
    {
        Scene.Input.MovePointer(position, Clock.Now);
        Step();
    }

    /// <summary>Releases the pointer where it is and runs one frame.</summary>
    public void PointerUp()
    {
        Scene.Input.ReleasePointer(Scene.Input.PointerPosition, Clock.Now);
        Step();
    }

    /// <summary>Turns the wheel by <paramref name="wheel"/> notches over <paramref name="position"/> and runs one frame.</summary>
    public void Scroll(Vector2 position, float wheel)
    {
        Scene.Input.MovePointer(position, Clock.Now);
        Scene.Input.TurnWheel(position, wheel, Clock.Now);
        Step();
    }

    public void PressBack() => PressKey(InputKey.Back);

    /// <summary>Presses <paramref name="key"/> and runs one frame.</summary>
    public void PressKey(InputKey key)
    {
        Scene.Input.PressKey(key, Clock.Now);
        Step();
    }
}
