using System.Numerics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Tweens;

namespace Tarvello;

/// <summary>
/// The root of one level's content. Before its first frame it brings the enemy boat in: the boat grows from
/// nothing to its size in 1 s while it sails to its fighting position in 4 s; on arrival the cannons may fire
/// (<see cref="opponentReady"/>) and the boat prepares its death rewards.
/// </summary>
public class Map : VxBehaviour
{
    private const float ARRIVAL_SECONDS = 4f;
    private const float GROW_SECONDS = 1f;

    // The map gathers what a level used up (collected coins, loaded balls, spent boards) until it goes with the level.
    private const int GATHERED_ROOM = 1024;

    /// <summary>The enemy boat inside this map.</summary>
    public BoatEnemy? BoatEnemy;

    private Action? _arrived;

    /// <summary>True once the enemy boat has arrived at its fighting position; the cannons fire only then.</summary>
    public bool opponentReady { get; set; }

    protected override void Awake()
    {
        base.Awake();
        Transform.ReserveChildren(Transform.ChildCount + GATHERED_ROOM);
    }

    protected override void Start()
    {
        base.Start();
        if (BoatEnemy is null)
        {
            World?.Log.Error("Map '" + Name + "' has no enemy boat: nothing sails in.");
            return;
        }

        Transform boat = BoatEnemy.Transform;
        boat.LocalScale = Vector3.Zero;
        _arrived ??= Arrived;
        boat.MoveTo(BoatEnemy.InitPos, ARRIVAL_SECONDS).OnComplete(_arrived);
        boat.ScaleTo(BoatEnemy.InitScale, GROW_SECONDS);
    }

    private void Arrived()
    {
        opponentReady = true;
        BoatEnemy?.GenerateRewards();
    }
}
