namespace Curbside.Platform.Audio;

/// <summary>
/// One request to play a clip once on a source, as the mixer remembers it: the clip's name, the volume scale asked
/// for, the source's object name, the frame of the request and whether it sounded (false on a source that was
/// disabled or inactive).
/// </summary>
public readonly record struct OneShotRequest(string ClipName, float Volume, string SourceName, int Frame, bool Played);
