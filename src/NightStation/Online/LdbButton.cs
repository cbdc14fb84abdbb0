using NightStation.Engine;

namespace NightStation.Online;

/// <summary>The button that opens the leaderboard panel.</summary>
public sealed class LdbButton : Component
{
    public void ShowLdb() => TavrelLeaderboard.instance?.ShowLeaderboard();
}
