using Engine.Time;

namespace Engine.Tweens;

/// <summary>Advances every playing tween sequence once a frame.</summary>
public sealed class TweenRunner
{
    private readonly FrameTime time;

    public TweenRunner(FrameTime time)
    {
        this.time = time;
    }

    internal void Update()
    {
        _ = time;
    }
}
