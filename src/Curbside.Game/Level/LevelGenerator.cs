using Curbside.Game.Content;
using Curbside.Platform;
using Curbside.Platform.Storage;

namespace Curbside.Game.Level;

/// <summary>
/// Holds the 60 hand-made levels (a road type list and a crossing list each), picks the one for the stored level and
/// hands it to the road assembler. Levels beyond 60 replay levels 21 to 60.
/// </summary>
public class LevelGenerator : Behaviour
{
    public const string CurrentLevelKey = "CurrentLevel";

    /// <summary>The road assembler, given by the game controller; it is handed the chosen level.</summary>
    public GenerateRoad? GR;

    /// <summary>Index in <see cref="RoadTypes"/> of the current level's road type list; its crossing list follows it.</summary>
    public int LevelNumber;

    /// <summary>The stored level this scene load plays (1 or more), as read when the road was chosen.</summary>
    public int PlayedLevel = 1;

    /// <summary>The current level's road pieces, one piece code each, in driving order.</summary>
    public List<int> RoadType = new();
    /// <summary>The current level's crossing codes, one per road piece: what each piece carries (nothing, a crossing, a pick-up, a drop-off …).</summary>
    public List<int> crossingIndex = new();

    /// <summary>The whole table: road types of level k at 2k − 2, its crossings at 2k − 1.</summary>
    public List<List<int>> RoadTypes = new();

    protected override void Awake()
    {
        BuildTable();
    }

    private void BuildTable()
    {
        RoadTypes = new List<List<int>>(LevelTable.ListCount);
        for (int i = 0; i < LevelTable.ListCount; i++) RoadTypes.Add(new List<int>(LevelTable.List(i)));
    }

    public void generateRoadMap()
    {
        // A generator made without waking (a dormant template copy) still needs its table.
        if (RoadTypes.Count == 0) BuildTable();
        int level = StoredLevel();
        PlayedLevel = level;
        LevelNumber = 2 * TableLevel(level) - 2;
        RoadType = new List<int>(RoadTypes[LevelNumber]);
        crossingIndex = new List<int>(RoadTypes[LevelNumber + 1]);
        GR?.DrawRoad();
    }

    /// <summary>
    /// The stored level to play, 1 or more. A first start (nothing stored, or 0) stores 1. A stored level below 1 is a
    /// damaged store: it is repaired to 1 with one line, so finishing it goes on to level 2 rather than counting on from
    /// the damaged value.
    /// </summary>
    public static int StoredLevel()
    {
        int level = PlayerPrefs.GetInt(CurrentLevelKey, 0);
        if (level >= 1) return level;
        if (level < 0) Application.Notice($"curbside: stored level {level} is not a level; level 1 is stored and played");
        PlayerPrefs.SetInt(CurrentLevelKey, 1);
        return 1;
    }

    /// <summary>The table level played at stored level <paramref name="level"/> (1 or more): 61 and up cycle through 21 … 60.</summary>
    public static int TableLevel(int level)
    {
        if (level <= LevelTable.LevelCount) return level;
        int r = level % 40;
        return r > 20 ? r : r + 40;
    }
}
