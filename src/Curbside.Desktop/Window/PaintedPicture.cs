namespace Curbside.Desktop.Window;

/// <summary>
/// A picture painted off the main thread and waiting to be uploaded: premultiplied RGBA8 with its smaller copies,
/// in a buffer lent from the shared pool that the upload gives back. A picture that could not be painted carries why.
/// </summary>
internal sealed class PaintedPicture(Curbside.Platform.Rendering.Sprite sprite, int width, int height, int levels, byte[]? data, string? failure)
{
    public Curbside.Platform.Rendering.Sprite Sprite { get; } = sprite;

    public int Width { get; } = width;

    public int Height { get; } = height;

    public int Levels { get; } = levels;

    /// <summary>Every level, one after the other; null once given back, or when painting failed.</summary>
    public byte[]? Data { get; set; } = data;

    public string? Failure { get; } = failure;
}
