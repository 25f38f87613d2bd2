using Tarvello.Engine.Physics;
using Tarvello.Engine.Scene;

namespace Tarvello.Autoplay;

/// <summary>
/// One errand of the bot: walk into <see cref="Trigger"/> (on <see cref="Target"/>) and see the game answer. The
/// carried count at the start (cannonballs, boards for the hull's chores, coins for a purchase) tells a pick-up or a loading from
/// nothing happening. A value, so that picking an errand costs the garbage collector nothing.
/// </summary>
public readonly record struct Chore(ChoreKind Kind, Transform Target, Collider? Trigger, int CarriedAtStart)
{
    public override string ToString() => $"{Kind.ToString().ToLowerInvariant()} {Target.Name}";
}
