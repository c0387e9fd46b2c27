using System.Numerics;
using Engine.UI;

namespace Engine.Hosting;

/// <summary>The drawing surface: size in pixels, density, and the safe area in y-up pixels.</summary>
public interface IScreen
{
    int Width { get; }
    int Height { get; }
    float DpiScale { get; }
    Rect SafeArea { get; }
    Vector2 Size => new(Width, Height);
}
