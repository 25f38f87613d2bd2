using System.Numerics;
using Tarvello.Engine.Graphics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;

namespace Tarvello;

/// <summary>
/// The in-game HUD, in drawing order: the dynamic joystick over the whole play area (under everything else, so a
/// press that misses every button steers the captain); the top bar with the BACK button on the left and the carried
/// cannonballs under it, the coin counter in the middle with the level and the tutorial's line under it and the round camera button on the
/// right; the purchase panel that slides in from the right edge; the "LEVEL N COMPLETE" banner; and the sinking
/// screen over all of it.
/// </summary>
public static class HudScreenBuilder
{
    /// <summary>Height of the top bar's row, from the top of the screen.</summary>
    private const float TOP_ROW = -125f;

    /// <summary>Builds the HUD under <paramref name="canvas"/>, hidden; the state machine shows it.</summary>
    public static MenuGame Build(Transform canvas)
    {
        UiRect root = ScreenKit.Full(HudNames.HUD, canvas);
        root.GameObject.SetActive(false);
        MenuGame menu = root.GameObject.AddComponent<MenuGame>();
        Sprite disc = ScreenKit.Disc();

        menu.dynamicJoystick = Joystick(root.Transform, disc);
        menu.bBack = ScreenKit.RaisedButton(HudNames.BACK, root.Transform, ScreenKit.TOP_LEFT, new Vector2(120f, TOP_ROW), new Vector2(190f, 100f), "BACK", 44f, ScreenPalette.NAVY, ScreenPalette.NAVY_SHADOW);
        menu.textNbPiece = Coins(root.Transform, disc);
        menu.textNbCannonBall = Balls(root.Transform, disc);
        Boards(root.Transform);
        Level(root.Transform);
        menu.ButtonCamera = ScreenKit.RoundButton(HudNames.BUTTON_CAMERA, root.Transform, ScreenKit.TOP_RIGHT, new Vector2(-100f, TOP_ROW), 120f, ScreenPalette.NAVY, ScreenPalette.NAVY_SHADOW, disc);
        HudIcons.Camera(menu.ButtonCamera.Transform, disc);

        Hint(root.Transform);
        BonusBadges(root.Transform, disc);
        PurchasePanelBuilder.Build(menu, root.Transform, disc);
        LevelBannerBuilder.Build(root.Transform);
        SinkingScreenBuilder.Build(menu, root.Transform);
        return menu;
    }

    // A column under the camera button, one badge a bonus: the bonus's picture on a navy disc and the seconds left.
    private static void BonusBadges(Transform hud, Sprite disc)
    {
        Bonus[] kinds = [Bonus.Damage, Bonus.Money, Bonus.AttackSpeed, Bonus.MoveSpeed];
        for (int i = 0; i < kinds.Length; i++)
        {
            UiRect slot = ScreenKit.Rect(HudNames.BONUS_BADGE + kinds[i], hud, ScreenKit.TOP_RIGHT, new Vector2(-100f, TOP_ROW - 170f - (i * 150f)), new Vector2(130f, 140f));
            BonusBadge badge = slot.GameObject.AddComponent<BonusBadge>();
            badge.bonus = kinds[i];
            UiRect face = ScreenKit.Full("Face", slot.Transform);
            ScreenKit.Block("Disc", face.Transform, ScreenKit.CENTER, new Vector2(0f, 14f), new Vector2(104f), ScreenPalette.NAVY, disc);
            Image picture = ScreenKit.Block("Picture", face.Transform, ScreenKit.CENTER, new Vector2(0f, 14f), new Vector2(84f), Color.White, BonusPictures.Of(kinds[i]));
            picture.PreserveAspect = true;
            badge.seconds = ScreenKit.Text("Seconds", face.Transform, ScreenKit.CENTER, new Vector2(0f, -56f), new Vector2(130f, 44f), "30 s", 36f, ScreenPalette.TEXT).Strong();
            badge.face = face.GameObject;
        }
    }

    private static Joystick Joystick(Transform hud, Sprite disc)
    {
        Joystick stick = ScreenKit.Full(HudNames.JOYSTICK, hud).GameObject.AddComponent<Joystick>();
        stick.Radius = 130f;
        stick.HandleRadius = 58f;
        stick.BaseSprite = disc;
        stick.HandleSprite = disc;
        stick.BaseColor = HudPalette.STICK_BASE;
        stick.HandleColor = HudPalette.STICK_HANDLE;
        return stick;
    }

    // A gold frame around a navy plate, like the home screen's level badge, with a coin and the balance. The
    // balance grows to the right from its left edge when it pops.
    private static Label Coins(Transform hud, Sprite disc)
    {
        ScreenKit.Block(HudNames.COINS + "Frame", hud, ScreenKit.TOP, new Vector2(0f, TOP_ROW), new Vector2(336f, 104f), ScreenPalette.GOLD_DEEP);
        Image plate = ScreenKit.Block(HudNames.COINS, hud, ScreenKit.TOP, new Vector2(0f, TOP_ROW), new Vector2(320f, 88f), ScreenPalette.NAVY);
        HudIcons.Coin("Coin", plate.Transform, new Vector2(-114f, 0f), 64f, disc);
        return Count(HudNames.COIN_COUNT, plate.Transform, new Vector2(-68f, 0f), new Vector2(222f, 80f), MenuGame.START_PIECES.ToString(System.Globalization.CultureInfo.InvariantCulture), 60f);
    }

    // A small plate under the coin box with the level being played, in the player's language.
    private static void Level(Transform hud)
    {
        Image plate = ScreenKit.Block(HudNames.LEVEL, hud, ScreenKit.TOP, new Vector2(0f, TOP_ROW - 94f), new Vector2(260f, 60f), ScreenPalette.BACKING);
        Label label = ScreenKit.FullText(HudNames.LEVEL_LABEL, plate.Transform, "Level 1", 40f, ScreenPalette.TEXT).Strong();
        label.MaxLines = 1;
        plate.GameObject.AddComponent<HudLevelLabel>().label = label;
    }

    // The tutorial's line, on a plate under the level label that stays clear of the BACK column and the bonus
    // badges; nothing of it catches the pointer. Long lines shrink, or take two lines.
    private static void Hint(Transform hud)
    {
        UiRect root = ScreenKit.Full(HudNames.HINT, hud);
        TutorialHints hints = root.GameObject.AddComponent<TutorialHints>();
        Image plate = ScreenKit.Block(HudNames.HINT_PLATE, root.Transform, ScreenKit.TOP, new Vector2(0f, TOP_ROW - 214f), new Vector2(660f, 86f), ScreenPalette.BACKING);
        hints.label = ScreenKit.FullText("Line", plate.Transform, "Walk into the cannonballs", 44f, ScreenPalette.GOLD).Strong();
        hints.label.MaxLines = 2;
        hints.plate = plate.GameObject;
        plate.GameObject.SetActive(false);
    }

    // A smaller plate under the BACK button: a cannonball and how many the captain carries.
    private static Label Balls(Transform hud, Sprite disc)
    {
        Image plate = ScreenKit.Block(HudNames.BALLS, hud, ScreenKit.TOP_LEFT, new Vector2(120f, TOP_ROW - 122f), new Vector2(190f, 72f), ScreenPalette.BACKING);
        HudIcons.Ball("Ball", plate.Transform, new Vector2(-52f, 0f), 46f, disc);
        return Count(HudNames.BALL_COUNT, plate.Transform, new Vector2(-18f, 0f), new Vector2(100f, 60f), "0", 46f);
    }

    // Beside the cannonballs, in the same row and left of the level plate at every window size; hidden until the
    // counter finds boards in the level.
    private static void Boards(Transform hud)
    {
        UiRect holder = ScreenKit.Full(HudNames.BOARDS + "Counter", hud);
        BoardCounter counter = holder.GameObject.AddComponent<BoardCounter>();
        Image plate = ScreenKit.Block(HudNames.BOARDS, holder.Transform, ScreenKit.TOP_LEFT, new Vector2(307f, TOP_ROW - 122f), new Vector2(160f, 72f), ScreenPalette.BACKING);
        HudIcons.Board("Board", plate.Transform, new Vector2(-42f, 0f), 52f);
        counter.label = Count(HudNames.BOARD_COUNT, plate.Transform, new Vector2(-8f, 0f), new Vector2(84f, 60f), "0", 46f);
        counter.plate = plate.GameObject;
        plate.GameObject.SetActive(false);
    }

    private static Label Count(string name, Transform plate, Vector2 leftMiddle, Vector2 size, string text, float fontSize)
    {
        UiRect rect = ScreenKit.Rect(name, plate, ScreenKit.CENTER, leftMiddle, size);
        rect.Pivot = new Vector2(0f, 0.5f);
        Label label = rect.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = Color.White;
        label.Alignment = TextAlign.MiddleLeft;
        return label.Strong();
    }
}
