using System.Numerics;
using Tarvello.Engine.Graphics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;
using Tarvello.Quillon;

namespace Tarvello;

/// <summary>
/// The bonus offer: the menu object "BonusMenu" over a dimmed screen, and its panel "Bonuses" with the heading, the
/// row of the four bonus cards (two of them shown at an offer, side by side), the green PLAY button and the
/// NO, THANKS button under them. Each card shows its bonus's picture, name and duration, a WATCH AD button that asks
/// for the rewarded advertisement, and a TAKEN marker once granted. Every card weighs 10 in the draw. The menu object
/// is built shown, so that its creation step prepares the panel at load; it hides itself before the first frame.
/// </summary>
public static class BonusMenuBuilder
{
    public const string ROOT_NAME = "BonusMenu";
    public const string PANEL = "Bonuses";
    public const string CARDS = "Cards";
    public const string CARD_TAKEN = "Taken";
    public const string CARD_WATCH = "Watch";
    public const string PLAY = "Play";
    public const string NO = "No";

    public static readonly Vector2 CARD_SIZE = new(420f, 640f);

    /// <summary>The cards in the panel's order, each with the translation key of its name.</summary>
    public static readonly (Bonus Bonus, string Name, string Key, string Caption)[] CARD_LIST =
    [
        (Bonus.Damage, "Damage", "bonus.damage", "Double damage"),
        (Bonus.Money, "Money", "bonus.money", "Double coins"),
        (Bonus.AttackSpeed, "AttackSpeed", "bonus.attack_speed", "Double fire rate"),
        (Bonus.MoveSpeed, "MoveSpeed", "bonus.move_speed", "Double speed"),
    ];

    /// <summary>Builds the bonus menu under <paramref name="canvas"/>, on top of the other screens.</summary>
    public static Menu Build(Transform canvas)
    {
        UiRect root = ScreenKit.Full(ROOT_NAME, canvas);
        Menu menu = root.GameObject.AddComponent<Menu>();
        BonusManager record = root.GameObject.AddComponent<BonusManager>();
        menu.bonusManager = record;

        UiRect panelRect = ScreenKit.Full(PANEL, root.Transform);
        ScreenKit.Paint(panelRect, ScreenPalette.DIM, catchesPointer: true);
        Bonuses panel = panelRect.GameObject.AddComponent<Bonuses>();
        panel.menu = menu;
        panel.bonusManager = record;
        menu.bonuses = panel;

        ScreenKit.Text("Title", panelRect.Transform, ScreenKit.CENTER, new Vector2(0f, 470f), new Vector2(1000f, 120f), "CHOOSE A BONUS", 80f, ScreenPalette.GOLD).Strong().Translated("bonus.title");
        UiRect row = ScreenKit.Rect(CARDS, panelRect.Transform, ScreenKit.CENTER, new Vector2(0f, 20f), new Vector2(1000f, CARD_SIZE.Y));
        row.GameObject.AddComponent<ShownCardsRow>();
        Sprite disc = ScreenKit.Disc();
        foreach ((Bonus bonus, string name, string key, string caption) in CARD_LIST)
        {
            Card(row.Transform, bonus, name, key, caption, disc);
        }

        panel.bPlay = ScreenKit.RaisedButton(PLAY, panelRect.Transform, ScreenKit.CENTER, new Vector2(0f, -440f), new Vector2(440f, 140f), "PLAY", 70f, ScreenPalette.PLAY, ScreenPalette.PLAY_SHADOW);
        panel.bNo = ScreenKit.RaisedButton(NO, panelRect.Transform, ScreenKit.CENTER, new Vector2(0f, -610f), new Vector2(440f, 110f), "NO, THANKS", 54f, ScreenPalette.NAVY, ScreenPalette.NAVY_SHADOW);
        // These two are shown and hidden on their own, so they go without the raised buttons' shadow blocks.
        panelRect.Transform.Find(PLAY + "Shadow")?.GameObject.SetActive(false);
        panelRect.Transform.Find(NO + "Shadow")?.GameObject.SetActive(false);
        Translate(panel.bPlay, "bonus.play");
        Translate(panel.bNo, "bonus.no");
        panel.bPlay.GameObject.SetActive(false);
        panel.bNo.GameObject.SetActive(false);
        panelRect.GameObject.SetActive(false);
        return menu;
    }

    private static void Translate(Button button, string key) => button.GameObject.GetComponentInChildren<Label>(true)?.Translated(key);

    private static void Card(Transform row, Bonus bonus, string name, string key, string caption, Sprite disc)
    {
        UiRect rect = ScreenKit.Rect(name, row, ScreenKit.CENTER, Vector2.Zero, CARD_SIZE);
        ScreenKit.Paint(rect, ScreenPalette.GOLD_DEEP);
        ScreenKit.Block("Plate", rect.Transform, ScreenKit.CENTER, Vector2.Zero, CARD_SIZE - new Vector2(16f), ScreenPalette.CARD);
        BonusActivation card = rect.GameObject.AddComponent<BonusActivation>();
        card.bonus = bonus;

        ScreenKit.Block("Halo", rect.Transform, ScreenKit.CENTER, new Vector2(0f, 140f), new Vector2(260f), ScreenPalette.NAVY, disc);
        Image picture = ScreenKit.Block("Picture", rect.Transform, ScreenKit.CENTER, new Vector2(0f, 140f), new Vector2(220f), Color.White, BonusPictures.Of(bonus));
        picture.PreserveAspect = true;
        card.image = picture;
        ScreenKit.Text("Name", rect.Transform, ScreenKit.CENTER, new Vector2(0f, -40f), new Vector2(396f, 130f), caption, 40f, ScreenPalette.TEXT).Strong().Translated(key);
        ScreenKit.Text("Duration", rect.Transform, ScreenKit.CENTER, new Vector2(0f, -115f), new Vector2(390f, 60f), "for 30 s", 38f, ScreenPalette.TEXT_SOFT).Translated("bonus.duration");
        card.bBonus = ScreenKit.RaisedButton(CARD_WATCH, rect.Transform, ScreenKit.CENTER, new Vector2(0f, -225f), new Vector2(370f, 110f), "WATCH AD", 36f, ScreenPalette.NEXT, ScreenPalette.NEXT_SHADOW);
        Translate(card.bBonus, ScreenTranslations.WATCH_AD);
        RewardedButtonLook.Attach(card.bBonus, ScreenTranslations.WATCH_AD);

        UiRect taken = ScreenKit.Rect(CARD_TAKEN, rect.Transform, ScreenKit.CENTER, new Vector2(0f, -225f), new Vector2(360f, 124f));
        ScreenKit.Paint(taken, ScreenPalette.PLAY);
        ScreenKit.FullText("Label", taken.Transform, "TAKEN", 52f, ScreenPalette.TEXT).Strong().Translated("bonus.taken");
        taken.GameObject.SetActive(false);
        card.active = taken.GameObject;
        rect.GameObject.SetActive(false);
    }
}
