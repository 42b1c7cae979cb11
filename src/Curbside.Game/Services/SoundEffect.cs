namespace Curbside.Game.Services;

/// <summary>One sound effect: the name the sound player matches exactly, and the volume every caller plays it at.</summary>
public readonly record struct SoundEffect(string Name, float Volume);
