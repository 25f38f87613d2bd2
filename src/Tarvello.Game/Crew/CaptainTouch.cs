using Tarvello.Engine.Physics;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>
/// Whether the captain's body touches a piece of gear's trigger, as of the last physics step. The stations, the
/// barrel and the cannons ask it every frame, so that a captain standing against them is served as soon as there is
/// something to hand over, not only at the moment he walks in.
/// </summary>
public sealed class CaptainTouch
{
    private readonly Component _gear;
    private Collider? _trigger;
    private Player? _captain;
    private Collider? _body;

    public CaptainTouch(Component gear)
    {
        ArgumentNullException.ThrowIfNull(gear);
        _gear = gear;
    }

    /// <summary>True while the registered captain's body is in contact with the gear's own trigger.</summary>
    public bool IsTouching()
    {
        World? world = _gear.World;
        Player? captain = VxBehaviour.PLAYER;
        if (world is null || captain is null || captain.GameObject.IsDestroyed)
        {
            return false;
        }

        if (!ReferenceEquals(captain, _captain))
        {
            _captain = captain;
            _body = captain.GameObject.GetComponent<Collider>();
        }

        _trigger ??= TriggerOf(_gear.GameObject);
        return _trigger is not null && _body is not null && world.Physics.AreTouching(_body, _trigger);
    }

    private static Collider? TriggerOf(GameObject gear)
    {
        // By index: a foreach through the read-only list would box its enumerator.
        IReadOnlyList<Component> components = gear.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { IsTrigger: true } trigger)
            {
                return trigger;
            }
        }

        return null;
    }
}
