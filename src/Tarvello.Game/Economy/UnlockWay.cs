namespace Tarvello;

/// <summary>
/// Marks a passage or an obstacle whose state is stored under "UNLOCKWAY" + <see cref="index"/>. Ways 2 and 3 are
/// obstacles: shown until bought, then gone. Every other way is a passage: hidden until bought, then shown. The
/// object must be built shown, so that its creation step runs at load and puts it in its stored state.
/// </summary>
public class UnlockWay : VxBehaviour
{
    /// <summary>The way's number: the key of its stored state.</summary>
    public int index;

    /// <summary>Whether way <paramref name="index"/> is an obstacle that a purchase removes.</summary>
    public static bool IsObstacle(int index) => index is 2 or 3;

    /// <summary>Stores the way as bought.</summary>
    public void Unlock() => DATAMANAGER?.SetUnlockWay(index);

    protected override void Awake()
    {
        base.Awake();
        bool bought = (DATAMANAGER?.GetUnlockWay(index) ?? 0) == 1;
        GameObject.SetActive(IsObstacle(index) ^ bought);
    }
}
