namespace Kalvent.Rewards.BattlePass;

public partial class BattlePassData
{
    /// <summary>Points of the season; there is no cap, the level follows from the points.</summary>
    public void AddPoints(int points) => currentPoints += points;
}
