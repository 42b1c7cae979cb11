namespace Curbside.Platform.Rendering;

/// <summary><see cref="Count"/> particles emitted at once when a playing system reaches <see cref="Time"/> seconds of its cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);
