namespace Curbside.Platform.Storage;

/// <summary>What a path names on disk.</summary>
public enum FileNodeKind
{
    /// <summary>Nothing is there (or a link leads nowhere).</summary>
    Missing,

    /// <summary>An ordinary file.</summary>
    File,

    Folder,

    /// <summary>A named pipe: opening it waits for a writer, and it cannot be read twice or sought.</summary>
    Pipe,

    /// <summary>A character or block device, such as /dev/full.</summary>
    Device,

    Socket,

    /// <summary>The kind could not be told (no permission to look); opening the path says what is wrong.</summary>
    Unknown,
}
