using Engine.SceneGraph;

namespace Particles;

/// <summary>
/// Tap effects made in advance and handed out oldest first; a particle comes back when its burst stops. The pool
/// only grows, by one particle for each tap that found it empty.
/// </summary>
public sealed class ParticlePool : Component
{
    private readonly Action<Particle> pushToQueuePool;
    private Queue<Particle> _pool = new();

    public ParticlePool()
    {
        pushToQueuePool = PushToQueuePool;
    }

    public ITemplate<Particle> ParticleTemplate { get; set; } = null!;

    /// <summary>Particles made when the pool is created.</summary>
    public int StartPoolSize { get; set; } = 5;

    /// <summary>Particles made so far, free or playing.</summary>
    public int CreatedCount { get; private set; }

    public int FreeCount => _pool.Count;

    public Particle GetFreeParticle()
    {
        if (_pool.Count == 0)
            InstantiateAndPush();
        return _pool.Dequeue();
    }

    public void PushToQueuePool(Particle particle)
    {
        _pool.Enqueue(particle);
        particle.SceneObject.SetActive(false);
    }

    protected override void OnCreated()
    {
        _pool = new Queue<Particle>(StartPoolSize);
        for (var i = 0; i < StartPoolSize; i++)
            InstantiateAndPush();
    }

    private void InstantiateAndPush()
    {
        var copy = Scene.Instantiate(ParticleTemplate);
        copy.SceneObject.SetParent(SceneObject, keepWorldPosition: false);
        copy.OnParticleSystemStoppedEvent += pushToQueuePool;
        CreatedCount++;
        PushToQueuePool(copy);
    }
}
