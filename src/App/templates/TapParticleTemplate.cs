using System.Numerics;
using Engine.Particles;
using Engine.SceneGraph;
using Particles;
using App.Look;

namespace App.Templates;

/// <summary>The look of one tap effect: a small burst of squares in the accent colours that falls and fades within half a second.</summary>
public sealed class TapParticleTemplate(LookKit kit) : ITemplate<Particle>
{
    public Particle Build(Scene scene)
    {
        var burst = scene.CreateObject("Tap particle");
        var transform = burst.Transform;
        transform.AnchorMin = transform.AnchorMax = Vector2.Zero;
        transform.Pivot = new Vector2(0.5f, 0.5f);
        transform.SizeDelta = Vector2.Zero;
        burst.AddComponent(new ParticleBurst
        {
            Count = 18,
            Color = kit.Theme.Colours.Accent,
            EndColor = kit.Theme.Colours.SecondAccent,
            MinSpeed = 120f,
            MaxSpeed = 320f,
            Gravity = 900f,
            MinLifetime = 0.3f,
            MaxLifetime = 0.55f,
            StartSize = kit.Theme.Sizes.TapParticleStart,
            EndSize = kit.Theme.Sizes.TapParticleEnd,
        });
        return burst.AddComponent<Particle>();
    }
}
