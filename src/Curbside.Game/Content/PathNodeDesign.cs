using System.Numerics;

namespace Curbside.Game.Content;

/// <summary>One node of a road piece's path with its incoming and outgoing handle, in piece-local coordinates.</summary>
public readonly record struct PathNodeDesign(Vector3 Position, Vector3 HandleIn, Vector3 HandleOut);
