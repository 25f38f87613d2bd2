using System.Numerics;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;

namespace Tarvello;

/// <summary>
/// The upgrade zone beside a cannon: each purchase raises the cannon one level, up to 3. The step from level 1 to 2
/// costs the zone's scene price, the step from 2 to 3 costs <see cref="SECOND_UPGRADE_COST"/>; at level 3 the zone
/// goes up in smoke. At every start-up it stores the cannon's level (1 to 3), so it must only start once its cannon
/// is on the deck: the scene keeps a locked cannon's zone hidden until the cannon is shown.
/// </summary>
public class UpgradeCannon : Sell
{
    public const int SECOND_UPGRADE_COST = 1000;

    public const string SOUND_LEVEL_UP = "LevelUp";

    /// <summary>The cannon this zone upgrades.</summary>
    public Cannon? settings;

    /// <summary>Applies the cannon's current level to the zone and stores it: the next price, or the zone's end at level 3.</summary>
    public void MaterialChangeCannon()
    {
        if (settings is null)
        {
            return;
        }

        switch (settings.level)
        {
            case 3:
                Spawn(PLAYER?.fxEffect?.SmokeAppear, Transform.Position, Quaternion.Identity);
                GameObject.SetActive(false);
                DATAMANAGER?.SetUnlockCannon(settings.index, 3);
                break;
            case 2:
                cost = SECOND_UPGRADE_COST;
                DATAMANAGER?.SetUnlockCannon(settings.index, 2);
                break;
            case 1:
                DATAMANAGER?.SetUnlockCannon(settings.index, 1);
                break;
            default:
                // A stored level of 0 stays unwritten until the first purchase raises it.
                break;
        }
    }

    /// <summary>Raises the cannon one level with the level-up sound and sparkle, and stores it.</summary>
    public override void OnUnlockSomething()
    {
        base.OnUnlockSomething();
        if (settings is null)
        {
            return;
        }

        settings.level += 1;
        VXMANAGER?.soundManager?.PlayEffect(SOUND_LEVEL_UP);
        settings.CannonLevel(settings.level);
        settings.UpdateStockCannon(0);
        MaterialChangeCannon();
        Spawn(PLAYER?.fxEffect?.LevelUp, settings.Transform.Position, Angles.ToQuaternion(-90f, 0f, 0f));
    }

    // Replaces the start-up of a plain zone.
    protected override void StartUp()
    {
        var purchase = new UiEvent();
        purchase.AddListener(OnUnlockSomething);
        systemPurchase = purchase;
        MaterialChangeCannon();
    }

    // Effects go under the level map, so that they leave with it.
    private void Spawn(GameObject? template, Vector3 at, Quaternion rotation)
    {
        if (template is not null && World is not null)
        {
            Instantiate(template, at, rotation, GAME?.map?.Transform);
        }
    }
}
