using System.Numerics;

namespace Tarvello;

/// <summary>
/// The open deck of the player's ship, in the ship's own frame (x across, z along the keel, bow at +z): the planked
/// floor between the inner faces of the bulwarks, from the front wall of the stern cabin to where the bow starts to
/// narrow. Masts stand inside it; nothing else does.
/// </summary>
public static class DeckArea
{
    /// <summary>The corner at the port side and the cabin: (x, z).</summary>
    public static readonly Vector2 MIN = new(-3.2f, -6.9f);

    /// <summary>The corner at the starboard side and the start of the bow: (x, z).</summary>
    public static readonly Vector2 MAX = new(3.2f, 5f);

    /// <summary>Height of the planks' top surface above the ship's origin (the captain walks at y = 0).</summary>
    public const float TOP = 0.02f;
}
