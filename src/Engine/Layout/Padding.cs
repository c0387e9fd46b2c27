namespace Engine.Layout;

/// <summary>Space a layout group keeps free inside its edges, in pixels.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}
