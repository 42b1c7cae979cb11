namespace Curbside.Platform;

/// <summary>A colour (with its alpha) at a position in [0, 1] of a gradient.</summary>
public readonly record struct GradientKey(float Time, Color Color);
