using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>
/// Starts the game over inside the run, as a fresh launch over the same preference store would: asked with
/// <see cref="Request"/>, it waits for the end of that frame's updates, then destroys every object of the scene but
/// the service root (which carries this behaviour, the settings, the sounds and the advertisements) and builds the
/// game, the scenery and the screens again. Everything reads the stored progress anew, so after a progress reset the
/// ship is back to its first cannon, the level to 1 and the coins to the starting balance.
/// </summary>
public sealed class SceneRestart : Behaviour
{
    /// <summary>Empties the registry and builds everything but the service root; set by <see cref="SceneBootstrap"/>.</summary>
    internal Func<SceneObjects>? Build { get; set; }

    /// <summary>Whether a restart waits for the end of this frame's updates.</summary>
    public bool IsPending { get; private set; }

    /// <summary>How many times the scene was built again in this run.</summary>
    public int Restarts { get; private set; }

    /// <summary>Raised with the new scene's objects once it is built.</summary>
    public event Action<SceneObjects>? Rebuilt;

    /// <summary>Asks for a rebuild of the scene at the end of this frame's updates.</summary>
    public void Request() => IsPending = true;

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (!IsPending || World is null || Build is null)
        {
            return;
        }

        IsPending = false;
        foreach (GameObject root in World.Roots.ToArray())
        {
            if (root != GameObject)
            {
                World.Destroy(root);
            }
        }

        // The old scene's destruction steps run before the new one registers itself.
        World.FlushDestroyed();
        SceneObjects objects = Build();
        Restarts++;
        World.Log.Info("Starting over at level " + objects.DataManager.GetLevel().ToString(System.Globalization.CultureInfo.InvariantCulture) + ".");
        Rebuilt?.Invoke(objects);
    }
}
