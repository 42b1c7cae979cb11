namespace Curbside.Desktop.Window.Text;

/// <summary>A line of a laid-out text: its glyph range, width, height and the depth of its baseline below its top.</summary>
internal struct LaidLine
{
    public int Start;
    public int End;
    public float Width;
    public float Height;
    public float Baseline;
}
