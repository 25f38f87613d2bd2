using Tarvello.Engine.Ui;

namespace Tarvello;

/// <summary>The interface canvas and the menus on it, as <see cref="ScreensBuilder"/> made them.</summary>
public sealed record GameScreens(Canvas Canvas, MenuHome Home, MenuGame Hud, MenuLose Lose, MenuWin Win, Menu BonusMenu, MenuPause Pause);
