namespace Curbside.Platform.Services;

/// <summary>A leaderboard: shown on request; scores reported to a board by its identifier.</summary>
public interface ILeaderboardService
{
    void Show(string boardId);

    void ReportScore(string boardId, long score);
}
