using App.UI.Pool;
using Engine.SceneGraph;

namespace Particles;

/// <summary>
/// Tap effects made in advance and handed out oldest first; a particle comes back when its burst stops. The pool
/// only grows, by one particle for each tap that found it empty. A particle given back that is not out is refused,
/// as every pool refuses it: kept twice, it would burst for two taps at once.
/// </summary>
public sealed class ParticlePool : Component
{
    private readonly Action<Particle> pushToQueuePool;
    private readonly PoolItems<Particle> _pool = new();

    public ParticlePool()
    {
        pushToQueuePool = PushToQueuePool;
    }

    public ITemplate<Particle> ParticleTemplate { get; set; } = null!;

    /// <summary>Particles made when the pool is created.</summary>
    public int StartPoolSize { get; set; } = 5;

    /// <summary>Particles made so far, free or playing.</summary>
    public int CreatedCount { get; private set; }

    public int FreeCount => _pool.FreeCount;

    /// <summary>Particles handed out and not back yet.</summary>
    public int CountInUse => _pool.CountInUse;

    public Particle GetFreeParticle() => _pool.Take(this, static pool => pool.Instantiate());

    /// <summary>Takes back a particle handed out; throws, changing nothing, for one that is not out.</summary>
    public void PushToQueuePool(Particle particle)
    {
        _pool.Return(particle);
        Park(particle);
    }

    protected override void OnCreated()
    {
        for (var i = 0; i < StartPoolSize; i++)
            Park(Instantiate());
    }

    private Particle Instantiate()
    {
        var copy = Scene.Instantiate(ParticleTemplate);
        copy.SceneObject.SetParent(SceneObject, keepWorldPosition: false);
        copy.OnParticleSystemStoppedEvent += pushToQueuePool;
        CreatedCount++;
        return copy;
    }

    private void Park(Particle particle)
    {
        particle.SceneObject.SetActive(false);
        _pool.Keep(particle);
    }
}
