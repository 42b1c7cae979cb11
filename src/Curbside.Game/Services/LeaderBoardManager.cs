using System.Diagnostics.CodeAnalysis;
using Curbside.Game.Flow;
using Curbside.Platform;

namespace Curbside.Game.Services;

/// <summary>
/// The leaderboard holder, kept for the whole process. Its two identifiers come from the settings; showing the
/// leaderboard hands the first one that is set to the platform's leaderboard, and with neither set nothing is shown.
/// </summary>
public class LeaderBoardManager : Singleton<LeaderBoardManager>
{
    /// <summary>The first leaderboard identifier, from the settings; used when set.</summary>
    public string iOSLeaderBoardId = "";
    /// <summary>The second leaderboard identifier, from the settings; used when the first is not set.</summary>
    public string AndroidLeaderboard = "";

    /// <summary>The sign-in outcome; the desktop has no sign-in, so it stays unset.</summary>
    public bool initializationSuccessFull;

    /// <summary>The first identifier that is set; empty when there is no leaderboard.</summary>
    public string BoardId => iOSLeaderBoardId.Length > 0 ? iOSLeaderBoardId : AndroidLeaderboard;

    protected override void Awake()
    {
        base.Awake();
        if (Existing != this) return;
        iOSLeaderBoardId = GameOptions.Current.LeaderboardIosId;
        AndroidLeaderboard = GameOptions.Current.LeaderboardAndroidId;
    }

    public void showLeaderBoard()
    {
        string board = BoardId;
        if (board.Length > 0) Engine.Current?.Services.Leaderboard.Show(board);
    }

    public void ReportScore(long score)
    {
        string board = BoardId;
        if (board.Length > 0) Engine.Current?.Services.Leaderboard.ReportScore(board, score);
    }

    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "The sign-in callback of the single instance; a desktop has no sign-in to record.")]
    public void ProcessAuthentication(bool success) { }
}
