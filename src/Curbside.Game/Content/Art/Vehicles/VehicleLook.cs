using System.Numerics;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Content.Art.Vehicles;

/// <summary>A cross-traffic vehicle's picture (facing up, pivot at its centre) and its soft shadow, with its body size in units.</summary>
public sealed record VehicleLook(string Name, Sprite Body, Sprite Shadow, Vector2 BodySize);
