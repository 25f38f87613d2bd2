using System.Numerics;
using Tarvello.Engine.Rendering;

namespace Tarvello;

/// <summary>
/// The opponent of a level: its two life bars and the place and size its entrance brings it to. The map moves it
/// in and calls <see cref="GenerateRewards"/> once it has arrived; it has no life or fire of its own.
/// </summary>
public class BoatEnemy : VxBehaviour
{
    /// <summary>Life bar, full at start.</summary>
    public WorldBar? GreenBar;

    /// <summary>Trailing life bar drawn under <see cref="GreenBar"/>; it follows the green bar's fill after each hit.</summary>
    public WorldBar? RedBar;

    /// <summary>World position the boat's entrance moves it to.</summary>
    public Vector3 InitPos;

    /// <summary>Uniform scale the boat's entrance grows it to.</summary>
    public float InitScale = 1f;

    /// <summary>Prepares the death rewards; called once when the boat has arrived.</summary>
    public virtual void GenerateRewards()
    {
    }
}
