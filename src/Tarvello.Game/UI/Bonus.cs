namespace Tarvello;

/// <summary>A pre-level bonus; also the index of its entry in <see cref="BonusManager"/>.</summary>
public enum Bonus
{
    None = 0,
    Damage = 1,
    Money = 2,
    AttackSpeed = 3,
    MoveSpeed = 4,
}
