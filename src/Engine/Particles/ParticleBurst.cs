using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Particles;

/// <summary>
/// A small burst of square particles flung out from this object's pivot: each with its own speed, direction and
/// lifetime, pulled down by gravity, shrinking and fading as it ages. <see cref="Stopped"/> is raised once every
/// particle has died. The particles are kept in one array made when the component is created, so a playing burst
/// allocates nothing.
/// </summary>
public sealed class ParticleBurst : Graphic
{
    private Particle[] particles = [];
    private Random random = null!;
    private int count = 24;

    public ParticleBurst()
    {
        RaycastTarget = false;
    }

    /// <summary>How many particles one burst flings; read when the component is created.</summary>
    public int Count
    {
        get => count;
        set
        {
            if (IsCreated)
                throw new InvalidOperationException("a burst's particle count is fixed once it is created: set it before");
            count = Math.Max(1, value);
        }
    }

    /// <summary>Seeds the burst's own randomness, so tests see the same burst every run.</summary>
    public int Seed { get; set; } = 1;

    /// <summary>Canvas units a second, the slowest and the fastest particle.</summary>
    public float MinSpeed { get; set; } = 140f;
    public float MaxSpeed { get; set; } = 380f;

    /// <summary>Canvas units a second squared, downwards.</summary>
    public float Gravity { get; set; } = 900f;

    /// <summary>Seconds, the shortest and the longest life of a particle.</summary>
    public float MinLifetime { get; set; } = 0.35f;
    public float MaxLifetime { get; set; } = 0.6f;

    /// <summary>The side of a particle's square when it is born and when it dies.</summary>
    public float StartSize { get; set; } = 12f;
    public float EndSize { get; set; } = 4f;

    /// <summary>The colour a particle ends with; it starts with <see cref="Graphic.Color"/> and fades out.</summary>
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Whether the burst moves on unscaled time, going on while the time scale is 0.</summary>
    public bool UseUnscaledTime { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Particles still alive.</summary>
    public int AliveCount { get; private set; }

    /// <summary>Raised once a burst has ended, by itself or through <see cref="Stop"/>.</summary>
    public event Action<ParticleBurst>? Stopped;

    /// <summary>Flings a new burst from the pivot; a burst still playing starts over.</summary>
    public void Play()
    {
        for (var i = 0; i < particles.Length; i++)
        {
            var angle = random.NextSingle() * MathF.Tau;
            var speed = MinSpeed + (MaxSpeed - MinSpeed) * random.NextSingle();
            particles[i] = new Particle
            {
                Position = Vector2.Zero,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Age = 0f,
                Lifetime = MathF.Max(0.01f, MinLifetime + (MaxLifetime - MinLifetime) * random.NextSingle()),
            };
        }
        AliveCount = particles.Length;
        IsPlaying = true;
    }

    /// <summary>Ends the burst at once; raises <see cref="Stopped"/> when it was playing.</summary>
    public void Stop()
    {
        if (!IsPlaying)
            return;
        IsPlaying = false;
        AliveCount = 0;
        Stopped?.Invoke(this);
    }

    protected internal override void OnCreated()
    {
        particles = new Particle[count];
        random = new Random(Seed);
    }

    // A burst on scaled time stands still while the time scale is 0; a frame would not move it.
    protected internal override bool IsAnimating => IsPlaying && (UseUnscaledTime || Scene.Time.TimeScale > 0);

    protected internal override void OnFrameUpdate()
    {
        if (!IsPlaying)
            return;
        var time = Scene.Time;
        var delta = UseUnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime;
        if (delta <= 0f)
            return;
        var alive = 0;
        var fall = new Vector2(0f, -Gravity * delta);
        for (var i = 0; i < particles.Length; i++)
        {
            ref var particle = ref particles[i];
            if (particle.Age >= particle.Lifetime)
                continue;
            particle.Age += delta;
            particle.Velocity += fall;
            particle.Position += particle.Velocity * delta;
            if (particle.Age < particle.Lifetime)
                alive++;
        }
        AliveCount = alive;
        if (alive == 0)
            Stop();
    }

    protected internal override void Draw(in DrawContext context)
    {
        if (!IsPlaying)
            return;
        var toWorld = RectTransform.LocalToWorld;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var particle = ref particles[i];
            if (particle.Age >= particle.Lifetime)
                continue;
            var t = particle.Age / particle.Lifetime;
            var colour = Resolve(Color.Lerp(Color, EndColor, t).MultiplyAlpha(1f - t), context.Alpha);
            if (colour.A <= 0f)
                continue;
            var size = StartSize + (EndSize - StartSize) * t;
            var centre = Vector2.Transform(particle.Position, toWorld);
            var square = new Rect(centre.X - size / 2f, centre.Y - size / 2f, size, size);
            if (context.Clip is { } clip && !clip.Overlaps(square))
                continue;
            context.Device.DrawRect(square, colour);
        }
    }

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Lifetime;
    }
}
