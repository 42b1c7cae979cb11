using System.Buffers.Binary;
using Curbside.Platform;
using Curbside.Platform.Storage;

namespace Curbside.Desktop.Audio;

/// <summary>
/// Writes interleaved stereo float samples as a 16-bit PCM WAV file at 44.1 kHz. The sizes in the header are filled
/// in when the writer is disposed; a file stops growing just short of the format's 4 GiB limit.
/// </summary>
public sealed class WavFileWriter : IDisposable
{
    public const int SampleRate = 44100;
    public const int Channels = 2;
    public const int HeaderBytes = 44;

    private const long MaxDataBytes = uint.MaxValue - HeaderBytes;

    private readonly FileStream file;
    private readonly byte[] bytes = new byte[8192];
    private long dataBytes;
    private bool full;
    private bool disposed;

    private WavFileWriter(FileStream file)
    {
        this.file = file;
        WriteHeader();
    }

    public string Path => file.Name;

    /// <summary>Sample frames written so far (one left and one right sample each).</summary>
    public long Frames => dataBytes / (2 * Channels);

    /// <summary>
    /// Creates (or replaces) the file at <paramref name="path"/>; null, with the reason in <paramref name="error"/>,
    /// when it cannot be written.
    /// </summary>
    public static WavFileWriter? TryCreate(string path, out string error)
    {
        error = "";
        // A device takes writes it cannot keep (or never ends one, as /dev/full does), and a named pipe waits for a reader.
        var kind = FileNode.KindOf(path);
        if (kind is not (FileNodeKind.Missing or FileNodeKind.File or FileNodeKind.Unknown))
        {
            error = $"it is {FileNode.Describe(kind)}, not a file";
            return null;
        }
        FileStream? file = null;
        try
        {
            file = new FileStream(path, FileMode.Create, FileAccess.ReadWrite, FileShare.Read, 1 << 16);
            var writer = new WavFileWriter(file);
            // The header goes to the disk at once: a file that opens but takes no bytes (/proc/version) is found now.
            file.Flush();
            return writer;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = MessageText.Clip(ex.Message.Trim(), 100);
            DisposeQuietly(file);
            return null;
        }
    }

    private static void DisposeQuietly(FileStream? file)
    {
        try
        {
            file?.Dispose();
        }
        catch (IOException)
        {
            // what was buffered could not be written either; the file is refused anyway
        }
    }

    /// <summary>Appends interleaved stereo samples, each limited to [-1, 1] and rounded to 16 bits.</summary>
    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
        if (disposed || full) return;
        int i = 0;
        while (i < interleavedStereo.Length)
        {
            int n = Math.Min(interleavedStereo.Length - i, bytes.Length / 2);
            if (dataBytes + 2L * n > MaxDataBytes)
            {
                n = (int)((MaxDataBytes - dataBytes) / 2);
                n -= n % Channels;
                full = true;
            }
            for (int k = 0; k < n; k++)
            {
                float x = interleavedStereo[i + k];
                x = x > 1f ? 1f : x < -1f ? -1f : float.IsNaN(x) ? 0f : x;
                BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(2 * k), (short)MathF.Round(x * short.MaxValue));
            }
            file.Write(bytes, 0, 2 * n);
            dataBytes += 2L * n;
            i += n;
            if (full) return;
        }
    }

    private void WriteHeader()
    {
        Span<byte> h = stackalloc byte[HeaderBytes];
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], (uint)(36 + dataBytes));
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], SampleRate * Channels * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], Channels * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], (uint)dataBytes);
        file.Write(h);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try
        {
            file.Position = 0;
            WriteHeader();
            file.Flush();
        }
        finally
        {
            file.Dispose();
        }
    }
}
