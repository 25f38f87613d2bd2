using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>Which bonuses the player chose at the last offer. Kept in memory only: a relaunch starts with none.</summary>
public class BonusManager : Behaviour
{
    private readonly bool[] _bonusList = new bool[Enum.GetValues<Bonus>().Length];

    public bool GetBonus(Bonus bonus) => _bonusList[(int)bonus];

    public void SetBonus(Bonus bonus) => _bonusList[(int)bonus] = true;

    public void ResetBonuses() => Array.Clear(_bonusList);

    /// <summary>
    /// Reports the first two chosen bonuses in the order of <see cref="Bonus"/>; both must hold None on entry. True
    /// when at least one is chosen. An entry for None changes nothing.
    /// </summary>
    public bool HasBonus(ref Bonus prevBonus, ref Bonus prevBonus2)
    {
        for (int i = 0; i < _bonusList.Length; i++)
        {
            if (!_bonusList[i] || i == (int)Bonus.None)
            {
                continue;
            }

            if (prevBonus == Bonus.None)
            {
                prevBonus = (Bonus)i;
            }
            else
            {
                prevBonus2 = (Bonus)i;
                return true;
            }
        }

        return prevBonus != Bonus.None;
    }
}
