using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;

namespace Tarvello;

/// <summary>
/// The HUD's count of the boards the captain carries, beside his cannonballs', shown only in a level with boards (the
/// "repair-ship" sample, whose barrel hands them out). The text is written only when the count changes.
/// </summary>
public class BoardCounter : VxBehaviour
{
    /// <summary>What shows and hides: the plate with the board and the count.</summary>
    public GameObject? plate;

    public Label? label;

    private int _shown = -1;

    /// <summary>True while the counter is on screen.</summary>
    public bool IsShown => plate is { ActiveInHierarchy: true };

    protected override void Update()
    {
        base.Update();
        bool boards = GAME is { } game && game.ABRepairShip();
        if (plate is not null && plate.ActiveSelf != boards)
        {
            plate.SetActive(boards);
        }

        int carried = PLAYER?.nbWoodenBoard ?? 0;
        if (boards && label is not null && carried != _shown)
        {
            _shown = carried;
            label.Text = NumberTexts.Of(carried);
        }
    }
}
