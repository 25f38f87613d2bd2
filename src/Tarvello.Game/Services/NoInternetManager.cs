using System.Numerics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;

namespace Tarvello.Quillon;

/// <summary>
/// The connectivity check: a full-screen overlay that tells the player the network is unreachable and
/// blocks every tap beneath it. The home screen asks for the check every frame while no advertisement is
/// on screen. The overlay is hidden on creation.
/// </summary>
public class NoInternetManager : BaseManager
{
    /// <summary>Drawn above the game's screens and below advertisements.</summary>
    public const int SORT_ORDER = 900;

    /// <summary>The overlay object (its own canvas); built on creation when the scene gives none.</summary>
    public GameObject? overlay;

    /// <summary>Whether the overlay is on screen.</summary>
    public bool IsShown => overlay is not null && overlay.ActiveSelf;

    /// <summary>Shows the overlay when the device reports no network, hides it otherwise.</summary>
    public void CheckInternet()
    {
        bool reachable = World?.Services.Network.IsReachable ?? true;
        overlay?.SetActive(!reachable);
    }

    /// <summary>Builds the overlay, hidden, as a detached tree.</summary>
    internal static GameObject BuildOverlay()
    {
        var canvas = ServiceUi.Canvas("NoInternetOverlay", SORT_ORDER);
        Transform root = canvas.Transform;
        canvas.GameObject.SetActive(false);
        ServiceUi.FullPanel("Background", root, ServiceUi.DARK);
        var centre = new Vector2(0.5f, 0.5f);
        Label message = ServiceUi.Label("Message", root, "No internet connection", centre, new Vector2(0f, 60f), new Vector2(1000f, 120f), 72f).Translated("nointernet.title");
        message.Bold = true;
        ServiceUi.Label("Hint", root, "Check your connection: the game goes on as soon as it is back.", centre, new Vector2(0f, -60f), new Vector2(1000f, 100f), 40f)
            .Translated("nointernet.hint");
        return canvas.GameObject;
    }

    /// <summary>Creation step: makes sure the overlay exists, below this manager's object, and hides it.</summary>
    protected override void Awake()
    {
        base.Awake();
        if (overlay is null)
        {
            overlay = BuildOverlay();
            overlay.Transform.SetParent(Transform, false);
        }

        overlay.SetActive(false);
    }
}
