using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;

namespace Tarvello;

/// <summary>
/// The bonus offer's frame: the menu object and its empty offer panel "Bonuses", both hidden. The panel has no
/// bonus, play or decline buttons.
/// </summary>
public static class BonusMenuBuilder
{
    /// <summary>Builds the bonus menu under <paramref name="canvas"/>, hidden, on top of the other screens.</summary>
    public static Menu Build(Transform canvas)
    {
        UiRect root = ScreenKit.Full("BonusMenu", canvas);
        root.GameObject.SetActive(false);
        Menu menu = root.GameObject.AddComponent<Menu>();
        UiRect panel = ScreenKit.Full("Bonuses", root.Transform);
        panel.GameObject.SetActive(false);
        menu.bonuses = panel.GameObject;
        return menu;
    }
}
