using Curbside.Game.Flow;
using Curbside.Platform;

namespace Curbside.Game.Services;

/// <summary>
/// The leaderboard holder, kept for the whole process. Its identifiers come from the settings; showing the leaderboard
/// hands the first one that is set to the leaderboard service. No score is reported.
/// </summary>
public class LeaderBoardManager : Singleton<LeaderBoardManager>
{
    public string iOSLeaderBoardId = "";
    public string AndroidLeaderboard = "";
    public bool initializationSuccessFull;

    protected override void Awake()
    {
        base.Awake();
        if (Existing != this) return;
        iOSLeaderBoardId = GameOptions.Current.LeaderboardIosId;
        AndroidLeaderboard = GameOptions.Current.LeaderboardAndroidId;
    }

    public void showLeaderBoard()
    {
        string board = iOSLeaderBoardId.Length > 0 ? iOSLeaderBoardId : AndroidLeaderboard;
        if (board.Length > 0) Engine.Current?.Services.Leaderboard.Show(board);
    }
}
