namespace Engine.Input;

/// <summary>Routes the frame's pointer input to the nearest handler under the pointer.</summary>
public sealed class EventSystem
{
    private readonly SceneGraph.Scene scene;

    public EventSystem(SceneGraph.Scene scene)
    {
        this.scene = scene;
    }

    internal void Process(InputState input)
    {
        _ = scene;
        _ = input;
    }
}
