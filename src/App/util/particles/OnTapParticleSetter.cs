using Engine.Input;
using Engine.SceneGraph;

namespace Particles;

/// <summary>
/// Shows a tap effect where the primary pointer goes down, unless time stands still (a full-screen ad is showing).
/// The interface has no camera: the pointer's window point is mapped to the point under it on the pool's canvas.
/// </summary>
public sealed class OnTapParticleSetter : Component
{
    public ParticlePool ParticlePool { get; set; } = null!;

    // Taps wake the app; the bursts they start answer for themselves.
    protected override bool IsAnimating => false;

    protected override void OnFrameUpdate()
    {
        if (Scene.Time.TimeScale == 0)
            return;
        var input = Scene.Input;
        var area = ParticlePool.RectTransform;
        for (var i = 0; i < input.Count; i++)
        {
            ref readonly var item = ref input[i];
            if (item.Kind == InputEventKind.PointerDown)
                ParticlePool.GetFreeParticle().EnableOnPosition(area.WorldToLocal(item.Position) - area.Rect.Min);
        }
    }
}
