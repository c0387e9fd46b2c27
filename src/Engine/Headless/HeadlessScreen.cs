using Engine.Hosting;
using Engine.UI;

namespace Engine.Headless;

public sealed class HeadlessScreen : IScreen
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    public float DpiScale { get; set; } = 1f;

    /// <summary>The whole screen unless a test sets a smaller area.</summary>
    public Rect? SafeAreaOverride { get; set; }

    public Rect SafeArea => SafeAreaOverride ?? new Rect(0, 0, Width, Height);
}
