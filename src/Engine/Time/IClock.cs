namespace Engine.Time;

/// <summary>Unscaled time in seconds since an arbitrary origin; the only source of time the engine reads.</summary>
public interface IClock
{
    double Now { get; }
}
