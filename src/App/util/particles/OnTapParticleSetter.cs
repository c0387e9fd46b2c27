using Engine.SceneGraph;

namespace Particles;

/// <summary>
/// Shows a tap effect where the primary pointer goes down, unless time stands still (a full-screen ad is showing).
/// The interface has no camera: the pointer's window point is mapped to the point under it on the pool's canvas.
/// </summary>
public sealed class OnTapParticleSetter : Component
{
    public ParticlePool ParticlePool { get; set; } = null!;

    protected override void OnFrameUpdate()
    {
        if (!Scene.Input.PointerPressed || Scene.Time.TimeScale == 0)
            return;
        var area = ParticlePool.RectTransform;
        var point = area.WorldToLocal(Scene.Input.PointerPosition) - area.Rect.Min;
        ParticlePool.GetFreeParticle().EnableOnPosition(point);
    }
}
