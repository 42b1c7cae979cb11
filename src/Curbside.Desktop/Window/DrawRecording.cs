/*
 * Stores drawing calls as three flat lists: one of call kinds, and two holding their integer and
 * float operands in the same order. Recording methods append to these, and EndFrame closes a frame
 * by noting how long each list has become. Replay starts from such a mark and walks the kinds,
 * taking operands as each kind needs them. The writing methods and Replay must therefore agree on
 * how many operands every kind has, or all later calls in the frame read wrong values.
 */
using Raylib_cs;

namespace Curbside.Desktop.Window;

/// <summary>
/// What drawing frames sent to raylib, call by call: textures, colours, corners, scissors and blending. Replayed
/// through plain raylib calls it costs what submitting those frames costs at the least, the floor the game's own
/// drawing is measured against.
/// </summary>
internal sealed class DrawRecording
{
    /// <summary>
    /// Begin and Color own one entry in numbers, Scissor owns four, Corner owns four in values, and
    /// the rest own none.
    /// </summary>
    public enum Call : byte { Begin, Color, Corner, End, Scissor, EndScissor, BlendOn, BlendOff, NoCulling, FrameEnd }

    private readonly List<Call> calls = new(4096);
    private readonly List<uint> numbers = new(4096);
    private readonly List<float> values = new(16384);
    /// <summary>
    /// Entry i is where frame i starts and entry i + 1 where it ends, so the list needs its leading
    /// zero entry even when nothing is recorded.
    /// </summary>
    private readonly List<(int Call, int Number, int Value)> frames = new() { (0, 0, 0) };

    public int Frames => frames.Count - 1;

    public int Corners { get; private set; }

    /// <summary>Makes room for so many frames of so many corners, so recording allocates nothing while it is measured.</summary>
    public void Reserve(int frames, int cornersPerFrame)
    {
        // EnsureCapacity sets total room, not extra room beyond what is held. A quad with one
        // colour makes 7 calls for 4 corners, within the 8 allowed here.
        calls.EnsureCapacity(frames * cornersPerFrame * 2);
        numbers.EnsureCapacity(frames * cornersPerFrame);
        values.EnsureCapacity(frames * cornersPerFrame * 4);
    }

    public void Clear()
    {
        calls.Clear();
        numbers.Clear();
        values.Clear();
        frames.Clear();
        frames.Add((0, 0, 0));
        Corners = 0;
    }

    public void Begin(uint texture)
    {
        calls.Add(Call.Begin);
        numbers.Add(texture);
    }

    public void Color(byte r, byte g, byte b, byte a)
    {
        calls.Add(Call.Color);
        // Red goes in the lowest byte and alpha in the highest: 255, 128, 0, 255 becomes
        // 0xFF0080FF.
        numbers.Add((uint)(r | g << 8 | b << 16 | a << 24));
    }

    public void Corner(float u, float v, float x, float y)
    {
        calls.Add(Call.Corner);
        values.Add(u);
        values.Add(v);
        values.Add(x);
        values.Add(y);
        Corners++;
    }

    public void End() => calls.Add(Call.End);

    public void Scissor(int x, int y, int w, int h)
    {
        calls.Add(Call.Scissor);
        // A negative coordinate survives the cast, since Replay casts the same 32 bits back to
        // int.
        numbers.Add((uint)x);
        numbers.Add((uint)y);
        numbers.Add((uint)w);
        numbers.Add((uint)h);
    }

    public void EndScissor() => calls.Add(Call.EndScissor);

    public void Blend(bool on) => calls.Add(on ? Call.BlendOn : Call.BlendOff);

    public void NoCulling() => calls.Add(Call.NoCulling);

    public void EndFrame()
    {
        calls.Add(Call.FrameEnd);
        // Marked after FrameEnd is added: a first frame of Begin, Color, four Corners and End
        // gives (8, 2, 16).
        frames.Add((calls.Count, numbers.Count, values.Count));
    }

    /// <summary>Sends recorded frame <paramref name="frame"/> (0 to <see cref="Frames"/> − 1) to raylib with nothing around it.</summary>
    public void Replay(int frame)
    {
        // These spans look straight into the lists' arrays, so nothing may be added or cleared
        // while they are in use.
        var calls = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(this.calls);
        var numbers = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(this.numbers);
        var values = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(this.values);
        // n and f are running positions in numbers and values, moved on only by calls that have
        // operands.
        var (start, n, f) = frames[frame];
        int end = frames[frame + 1].Call;
        for (int i = start; i < end; i++)
        {
            switch (calls[i])
            {
                case Call.Begin:
                    Rlgl.SetTexture(numbers[n++]);
                    Rlgl.Begin((int)DrawMode.Quads);
                    break;
                case Call.Color:
                    uint c = numbers[n++];
                    Rlgl.Color4ub((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24));
                    break;
                case Call.Corner:
                    Rlgl.TexCoord2f(values[f], values[f + 1]);
                    Rlgl.Vertex2f(values[f + 2], values[f + 3]);
                    f += 4;
                    break;
                case Call.End:
                    Rlgl.End();
                    break;
                case Call.Scissor:
                    Raylib.BeginScissorMode((int)numbers[n], (int)numbers[n + 1], (int)numbers[n + 2], (int)numbers[n + 3]);
                    n += 4;
                    break;
                case Call.EndScissor:
                    Raylib.EndScissorMode();
                    break;
                case Call.BlendOn:
                    Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
                    break;
                case Call.BlendOff:
                    Raylib.EndBlendMode();
                    break;
                case Call.NoCulling:
                    Rlgl.DisableBackfaceCulling();
                    break;
                case Call.FrameEnd:
                    return;
            }
        }
    }
}
