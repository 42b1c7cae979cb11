namespace Curbside.Platform.Services.StandIns;

/// <summary>A leaderboard with no service behind it: showing it and reporting scores do nothing on the desktop.</summary>
public sealed class StandInLeaderboard : ILeaderboardService
{
    public void Show(string boardId)
    {
    }

    public void ReportScore(string boardId, long score)
    {
    }
}
