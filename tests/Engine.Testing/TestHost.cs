using System.Numerics;
using Engine.Diagnostics;
using Engine.Headless;
using Engine.Input;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Time;

namespace Engine.Testing;

/// <summary>
/// A scene on the headless backend with a manual clock: build objects or pages, step frames, fast-forward time,
/// click controls by name and press the back key. The scene's context becomes the calling thread's context, so
/// awaits in the code under test resume inside <see cref="Step"/>.
/// </summary>
public sealed class TestHost
{
    public const float FrameSeconds = 1f / 60f;

    private readonly SceneRenderer renderer = new();

    public TestHost(int width = 540, int height = 960)
    {
        Backend.HeadlessScreen.Width = width;
        Backend.HeadlessScreen.Height = height;
        Scene = new Scene(Clock, Backend, Log, Log);
        SynchronizationContext.SetSynchronizationContext(Scene.Context);
    }

    public ManualClock Clock { get; } = new();
    public HeadlessBackend Backend { get; } = new();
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

    /// <summary>Presses and releases the pointer over the centre of the named object, one frame each.</summary>
    public void Click(string name) => ClickAt(Find(name).Transform.WorldRect.Center);

    public void ClickAt(Vector2 position)
    {
        var input = Scene.Input;
        input.PointerPosition = position;
        input.PointerDown = true;
        input.PointerPressed = true;
        Step();
        input.PointerDown = false;
        input.PointerReleased = true;
        Step();
    }

    /// <summary>Presses the pointer at <paramref name="from"/>, moves it to <paramref name="to"/> over some frames, releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int moveFrames = 10)
    {
        var input = Scene.Input;
        input.PointerPosition = from;
        input.PointerDown = true;
        input.PointerPressed = true;
        Step();
        for (var i = 1; i <= moveFrames; i++)
        {
            input.PointerPosition = Vector2.Lerp(from, to, i / (float)moveFrames);
            Step();
        }
        input.PointerDown = false;
        input.PointerReleased = true;
        Step();
    }

    /// <summary>Presses the pointer at <paramref name="position"/> and runs one frame.</summary>
    public void PointerDown(Vector2 position)
    {
        var input = Scene.Input;
        input.PointerPosition = position;
        input.PointerDown = true;
        input.PointerPressed = true;
        Step();
    }

    /// <summary>Moves the pointer (held or not) to <paramref name="position"/> and runs one frame.</summary>
    public void MovePointer(Vector2 position)
    {
        Scene.Input.PointerPosition = position;
        Step();
    }

    /// <summary>Releases the pointer where it is and runs one frame.</summary>
    public void PointerUp()
    {
        var input = Scene.Input;
        input.PointerDown = false;
        input.PointerReleased = true;
        Step();
    }

    public void Scroll(Vector2 position, float wheel)
    {
        Scene.Input.PointerPosition = position;
        Scene.Input.Wheel = wheel;
        Step();
    }

    public void PressBack()
    {
        Scene.Input.BackPressed = true;
        Step();
    }

    /// <summary>Presses Up, Down, Enter or the back key for one frame.</summary>
    public void PressKey(NavigationKey key)
    {
        var input = Scene.Input;
        switch (key)
        {
            case NavigationKey.Up:
                input.UpPressed = true;
                break;
            case NavigationKey.Down:
                input.DownPressed = true;
                break;
            case NavigationKey.Submit:
                input.SubmitPressed = true;
                break;
            default:
                input.BackPressed = true;
                break;
        }
        Step();
    }
}
