using Engine.UI;

namespace Engine.Rendering;

/// <summary>What a graphic needs to draw itself: the device, the inherited alpha and the clip in force.</summary>
public readonly record struct DrawContext(IGraphicsDevice Device, float Alpha, Rect? Clip);
