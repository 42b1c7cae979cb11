using Raylib_cs;

namespace Curbside.Desktop.Window;

/// <summary>
/// What drawing frames sent to raylib, call by call: textures, colours, corners, scissors and blending. Replayed
/// through plain raylib calls it costs what submitting those frames costs at the least, the floor the game's own
/// drawing is measured against.
/// </summary>
internal sealed class DrawRecording
{
    public enum Call : byte { Begin, Color, Corner, End, Scissor, EndScissor, BlendOn, BlendOff, NoCulling, FrameEnd }

    private readonly List<Call> calls = new(4096);
    private readonly List<uint> numbers = new(4096);
    private readonly List<float> values = new(16384);

    public int Frames { get; private set; }

    public int Corners { get; private set; }

    public void Clear()
    {
        calls.Clear();
        numbers.Clear();
        values.Clear();
        Frames = 0;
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
        Frames++;
    }

    /// <summary>Sends recorded frames to raylib with nothing around them, starting at call <paramref name="from"/>; the call after the frame's end.</summary>
    public int Replay(int from)
    {
        int n = 0, f = 0;
        // Numbers and values are read in step with the calls; count those of the calls before the start.
        for (int i = 0; i < from; i++) Skip(calls[i], ref n, ref f);
        for (int i = from; i < calls.Count; i++)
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
                    return i + 1;
            }
        }
        return calls.Count;
    }

    /// <summary>Where each recorded frame starts, in calls.</summary>
    public List<int> FrameStarts()
    {
        var starts = new List<int> { 0 };
        for (int i = 0; i < calls.Count; i++)
        {
            if (calls[i] == Call.FrameEnd && i + 1 < calls.Count) starts.Add(i + 1);
        }
        return starts;
    }

    private static void Skip(Call call, ref int n, ref int f)
    {
        switch (call)
        {
            case Call.Begin or Call.Color: n++; break;
            case Call.Scissor: n += 4; break;
            case Call.Corner: f += 4; break;
        }
    }
}
