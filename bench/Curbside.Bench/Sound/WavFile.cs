/*
 * Loads the whole file into memory and walks its chunks from byte 12, keeping the format fields
 * until the first data chunk, which ends the walk with a filled record; other chunks are skipped.
 */
using System.Buffers.Binary;
using System.Text;

namespace Curbside.Bench.Sound;

/// <summary>A 16-bit PCM WAV file read into interleaved floats (a sample s reads s / 32768).</summary>
public sealed record WavFile(float[] Samples, int Channels, int SampleRate)
{
    public int Frames => Samples.Length / Channels;

    public static WavFile Read(string path)
    {
        byte[] b = File.ReadAllBytes(path);
        if (b.Length < 12 || Encoding.ASCII.GetString(b, 0, 4) != "RIFF" || Encoding.ASCII.GetString(b, 8, 4) != "WAVE")
            throw new InvalidDataException($"{path} is not a WAV file");
        int channels = 0, rate = 0, bits = 0;
        int at = 12;
        // Each chunk opens with 8 bytes, a four-letter id and a little-endian size, so fewer bytes
        // left end the walk.
        while (at + 8 <= b.Length)
        {
            string id = Encoding.ASCII.GetString(b, at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(at + 4));
            int body = at + 8;
            if (id == "fmt ")
            {
                if (BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(body)) != 1) throw new InvalidDataException($"{path}: only PCM is read");
                channels = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(body + 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(body + 14));
            }
            else if (id == "data")
            {
                // Both are still 0 if no format chunk came before the data, so that order is
                // refused here too.
                if (bits != 16 || channels < 1) throw new InvalidDataException($"{path}: only 16-bit PCM is read");
                int count = Math.Min(size, b.Length - body) / 2;
                // A size beyond the file's end was cut above; this drops an incomplete last frame,
                // so 7 stereo values keep 6.
                var samples = new float[count - count % channels];
                for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(body + 2 * i)) / 32768f;
                return new WavFile(samples, channels, rate);
            }
            // Chunks are padded to an even length: a size of 5 moves on by 6.
            at = body + size + (size & 1);
        }
        throw new InvalidDataException($"{path} has no sound data");
    }
}
