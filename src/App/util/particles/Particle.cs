using System.Numerics;
using Engine.Particles;
using Engine.SceneGraph;

namespace Particles;

/// <summary>One pooled tap effect: a particle burst on its own object, which goes inactive once the burst has stopped.</summary>
public sealed class Particle : Component
{
    private readonly Action<ParticleBurst> onStopped;
    private ParticleBurst _particleSystem = null!;

    public Particle()
    {
        onStopped = OnParticleSystemStopped;
    }

    /// <summary>Raised with this particle after its burst has stopped and it went inactive.</summary>
    public event Action<Particle>? OnParticleSystemStoppedEvent;

    public ParticleBurst ParticleSystem => _particleSystem;

    /// <summary>
    /// Moves the particle to <paramref name="position"/>, a point of its parent's rectangle measured from the
    /// rectangle's lower-left corner, activates it and starts its burst.
    /// </summary>
    public void EnableOnPosition(Vector2 position)
    {
        RectTransform.AnchoredPosition = position;
        SceneObject.SetActive(true);
        _particleSystem.Play();
    }

    protected override void OnCreated()
    {
        _particleSystem = SceneObject.RequireComponent<ParticleBurst>();
        _particleSystem.Stopped += onStopped;
    }

    private void OnParticleSystemStopped(ParticleBurst burst)
    {
        SceneObject.SetActive(false);
        OnParticleSystemStoppedEvent?.Invoke(this);
    }
}
