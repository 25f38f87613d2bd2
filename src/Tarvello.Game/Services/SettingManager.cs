using System.Numerics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;

namespace Tarvello.Quillon;

/// <summary>
/// The settings panel: a centred card over a dimmed screen, opened by the home screen's settings button and
/// closed by its close button. It sits on its own hidden object, which carries the panel's canvas.
/// </summary>
public class SettingManager : BaseManager
{
    /// <summary>Drawn above the game's screens, below the no-connection overlay and advertisements.</summary>
    public const int SORT_ORDER = 800;

    /// <summary>Closes the panel.</summary>
    public Button bClose = null!;

    /// <summary>Whether the panel is on screen.</summary>
    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>Shows the panel's own object.</summary>
    public void Show() => GameObject.SetActive(true);

    /// <summary>Hides the panel's own object.</summary>
    public void Hide() => GameObject.SetActive(false);

    /// <summary>Builds the panel, hidden, as a detached tree carrying a <see cref="SettingManager"/>.</summary>
    internal static SettingManager Build()
    {
        Canvas canvas = ServiceUi.Canvas("SettingManager", SORT_ORDER);
        GameObject obj = canvas.GameObject;
        obj.SetActive(false);
        Transform root = canvas.Transform;
        ServiceUi.FullPanel("Dim", root, ServiceUi.DIM);
        var centre = new Vector2(0.5f, 0.5f);
        Transform card = ServiceUi.Box("Card", root, centre, new Vector2(860f, 1000f), ServiceUi.CARD).Transform;
        ServiceUi.Label("Title", card, "Settings", new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(700f, 120f), 72f).Bold = true;
        SettingManager manager = obj.AddComponent<SettingManager>();
        manager.bClose = ServiceUi.Button("bClose", card, "X", new Vector2(1f, 1f), new Vector2(-70f, -70f), new Vector2(110f, 110f));
        return manager;
    }

    /// <summary>Before the panel's first frame: the close button hides it.</summary>
    protected override void Start()
    {
        base.Start();
        bClose?.OnClick.AddListener(Hide);
    }
}
