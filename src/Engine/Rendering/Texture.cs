namespace Engine.Rendering;

/// <summary>A picture uploaded to the backend; <see cref="Handle"/> is the backend's own identity for it.</summary>
public sealed class Texture
{
    public Texture(int width, int height, object handle)
    {
        Width = width;
        Height = height;
        Handle = handle;
    }

    public int Width { get; }
    public int Height { get; }
    public object Handle { get; }
    public bool IsUnloaded { get; internal set; }
}
