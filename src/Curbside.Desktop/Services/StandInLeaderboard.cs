using Curbside.Platform;
using Curbside.Platform.Services;
namespace Curbside.Desktop.Services;

/// <summary>A leaderboard with no service behind it: the desktop shows nothing and sends nothing, but keeps what was asked for.</summary>
public sealed class StandInLeaderboard : ILeaderboardService
{
    private readonly List<string> shown = new();

    /// <summary>The boards asked to be shown, in order.</summary>
    public IReadOnlyList<string> Shown => shown;

    public void Show(string boardId) => shown.Add(boardId);

    public void ReportScore(string boardId, long score)
    {
    }
}
