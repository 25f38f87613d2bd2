using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>
/// The pre-level bonus offer shown after a completed level to players in the "Bonus" sample. It holds the four
/// process-wide bonus events: the cannons listen to Damage and AttackSpeed, the captain to Money and MoveSpeed.
/// </summary>
public class Menu : VxBehaviour
{
    /// <summary>Raised when the Damage bonus starts: every active cannon doubles its damage for 30 s.</summary>
    public static readonly List<Action> onBonusDamage = [];

    /// <summary>Raised when the Money bonus starts: the captain's coins are worth twice as much for 30 s.</summary>
    public static readonly List<Action> onBonusMoney = [];

    /// <summary>Raised when the AttackSpeed bonus starts: every active cannon fires twice as often for 30 s.</summary>
    public static readonly List<Action> onBonusAttackSpeed = [];

    /// <summary>Raised when the MoveSpeed bonus starts: the captain walks twice as fast for 30 s.</summary>
    public static readonly List<Action> onBonusMoveSpeed = [];

    /// <summary>The offer panel, shown with the menu after a completed level.</summary>
    public GameObject? bonuses;

    /// <summary>Calls every callback of a bonus event in the order they were added; an empty event does nothing.</summary>
    public static void Raise(List<Action> bonusEvent)
    {
        ArgumentNullException.ThrowIfNull(bonusEvent);

        // A callback may add or remove listeners: the ones present when the event is raised are called.
        Action[] listeners = [.. bonusEvent];
        foreach (Action listener in listeners)
        {
            listener();
        }
    }

    /// <summary>Empties the four events, so that nothing of one scene listens in the next.</summary>
    internal static void ClearBonusEvents()
    {
        onBonusDamage.Clear();
        onBonusMoney.Clear();
        onBonusAttackSpeed.Clear();
        onBonusMoveSpeed.Clear();
    }

    /// <summary>Prepares the panel for a level start.</summary>
    public void Reset()
    {
        // The offer panel holds nothing, so there is nothing to prepare.
    }
}
