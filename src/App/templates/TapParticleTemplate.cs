using System.Numerics;
using Engine.Particles;
using Engine.SceneGraph;
using Particles;
using App.Look;

namespace App.Templates;

/// <summary>The look of one tap effect: a small burst of squares in the accent colours that falls and fades within half a second.</summary>
public sealed class TapParticleTemplate(Theme theme) : ITemplate<Particle>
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
            Color = theme.Colours.Accent,
            EndColor = theme.Colours.SecondAccent,
            MinSpeed = 120f,
            MaxSpeed = 320f,
            Gravity = 900f,
            MinLifetime = 0.3f,
            MaxLifetime = 0.55f,
            StartSize = 10f,
            EndSize = 3f,
        });
        return burst.AddComponent<Particle>();
    }
}
