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
    // The kinds' names in lower case, made once: naming a chore boxes nothing.
    private static readonly string[] KIND_NAMES = Array.ConvertAll(Enum.GetNames<ChoreKind>(), n => n.ToLowerInvariant());

    public override string ToString() => KIND_NAMES[(int)Kind] + " " + Target.Name;
}
