using Tarvello.Engine.Graphics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;
using Tarvello.Quillon;

namespace Tarvello;

/// <summary>
/// One bonus card of the offer: its picture, the bonus it grants, its weight in the draw, the taken marker and the
/// button that asks for a rewarded advertisement. The button answers while a reward can be had: an advertisement is
/// ready or loading (the tap then waits for it, and the button says it loads), or advertisements are off and the
/// bonus is granted at once.
/// </summary>
public class BonusActivation : Behaviour
{
    public Image? image;

    public Bonus bonus;

    /// <summary>Weight of the card in the draw.</summary>
    public int chance = 10;

    /// <summary>The taken marker, shown once the bonus is granted.</summary>
    public GameObject? active;

    public Button? bBonus;

    public void Activated() => active?.SetActive(true);

    public bool IsActivated() => active is not null && active.ActiveInHierarchy;

    public void Reset()
    {
        if (image is not null)
        {
            image.Color = Color.White;
        }

        active?.SetActive(false);
    }

    protected override void Update()
    {
        base.Update();
        if (bBonus is not null)
        {
            AdsManager? ads = VxManager.instance?.adsManager;
            bBonus.Interactable = ads is not null && (ads.CanReward() || ads.IsRewardedLoading());
        }
    }
}
