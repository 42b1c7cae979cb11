namespace Curbside.Game.Content.Art.Roads;

/// <summary>The pictures that dress one road piece, road surface first, in drawing order within each sort order.</summary>
public sealed class PieceLayout(int code, int variant, IReadOnlyList<LayoutItem> items)
{
    public int Code { get; } = code;

    /// <summary>Which of a straight piece's looks this is (0 for pieces with one look).</summary>
    public int Variant { get; } = variant;

    public IReadOnlyList<LayoutItem> Items { get; } = items;
}
