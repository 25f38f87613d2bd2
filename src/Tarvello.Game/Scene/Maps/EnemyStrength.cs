namespace Tarvello;

/// <summary>
/// How hard a level's enemy boat is and what it pays: its full <see cref="Life"/>, the <see cref="RewardCoins"/> it
/// throws onto the deck when it sinks, and the <see cref="ChestCoins"/> its chest spills. Each level map sets its own,
/// growing with the level, so that a level lasts about as long as the one before with the cannons bought meanwhile.
/// </summary>
public readonly record struct EnemyStrength(int Life, int RewardCoins, int ChestCoins);
