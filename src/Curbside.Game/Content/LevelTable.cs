namespace Curbside.Game.Content;

/// <summary>
/// The 60 hand-made levels as 120 lists: the road type list of table level k at 2k − 2, its crossing list at 2k − 1.
/// Position i of both lists describes the i-th road piece. Crossing codes: 0 nothing, 1 and 2 turned-sign crossings,
/// 3 pick-up, 4 drop-off, 5 the shifted crossing, 6–38 the crossing of that template, 39 and 40 a random pair,
/// 75 no marker, 76 markers allowed after a bend, 80 a decoration, 81 the decoration with its own cross traffic.
/// </summary>
public static class LevelTable
{
    public const int LevelCount = 60;
    public const int ListCount = 2 * LevelCount;

    /// <summary>List <paramref name="index"/> of the table (0 … 119), read-only.</summary>
    public static IReadOnlyList<int> List(int index) => lists[index];

    public static IReadOnlyList<int> RoadTypes(int tableLevel) => lists[2 * tableLevel - 2];

    public static IReadOnlyList<int> Crossings(int tableLevel) => lists[2 * tableLevel - 1];

    private static readonly int[][] lists =
    {
        // New York
        /* 1 */ new[] { 0, 0, 0, 4, 5, 0 },
                new[] { 3, 1, 1, 0, 0, 1 },
        /* 2 */ new[] { 0, 0, 0, 0, 0, 7, 3, 6, 8, 4, 10, 5, 0, 0, 7, 6, 0, 0 },
                new[] { 3, 1, 1, 1, 4, 0, 0, 0, 0, 0, 0, 0, 3, 1, 0, 0, 1, 1 },
        /* 3 */ new[] { 0, 0, 0, 0, 14, 5, 0, 0, 0, 0, 4, 10, 5, 0, 0, 0 },
                new[] { 1, 3, 1, 1, 0, 0, 4, 0, 1, 3, 0, 0, 0, 1, 1, 1 },
//LEVELS
    };
}
