using System.Numerics;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;

namespace Tarvello;

/// <summary>
/// The keyboard's and the pad's focus on the screens: one button of the screen in front holds it, drawn with a ring
/// (<see cref="FocusRing"/>). The buttons that can hold it are found anew each time, on every canvas: those a tap on
/// their centre would press (shown, interactable and not covered by anything, so a screen on top keeps the focus to
/// itself), so a button added to any screen can take the focus with no code of its own. A screen that comes up
/// focuses its main button (<see cref="MenuKeys.MainButton"/>: PLAY, RESUME, RETRY, NEXT, WATCH AD on the sinking
/// screen, PLAY on the bonus offer once a bonus is taken), or else its first button in reading order; the focus then
/// stays where the keys put it while that button can still be pressed. Nothing holds the focus while a level is
/// played with nothing over the HUD's joystick (the arrows walk the captain) nor while an advertisement is shown.
/// </summary>
public class MenuFocus : VxBehaviour
{
    /// <summary>Where the screens' main buttons are known.</summary>
    public MenuKeys? keys;

    /// <summary>The HUD's joystick: while a press would reach it, a level is played and nothing takes the focus.</summary>
    public Joystick? joystick;

    /// <summary>The ring drawn around the focused button.</summary>
    public FocusRing? ring;

    private readonly List<Button> _buttons = [];
    private Button? _focused;
    private Button? _lastMain;
    private bool _chosenByKeys;

    /// <summary>The focused button, or null.</summary>
    public Button? Focused => _focused;

    /// <summary>
    /// The focused button's object name, with its parents' names before it ("Damage/Watch") while another button that
    /// could take the focus has the same name, so that it names one button and a script's <c>tap</c> takes it as it is;
    /// null when nothing has the focus.
    /// </summary>
    public string? FocusName
    {
        get
        {
            if (_focused is null || World is null)
            {
                return null;
            }

            World.Canvases.CollectTappableButtons(_buttons);
            string name = _focused.Name;
            Transform? parent = _focused.Transform.Parent;
            while (parent is not null && _buttons.Any(b => b != _focused && EndsWithPath(b.Transform, name)))
            {
                name = parent.Name + "/" + name;
                parent = parent.Parent;
            }

            return name;
        }
    }

    /// <summary>Brings the focus up to date with the screens: dropped in play, moved to a screen's main button when one comes up.</summary>
    public void Refresh()
    {
        if (World is null || !TakesFocus())
        {
            _focused = null;
            _lastMain = null;
            return;
        }

        Button? main = keys?.MainButton();
        if (main is not null && main != _lastMain)
        {
            _focused = main;
            _chosenByKeys = false;
        }
        else if (_focused is null || !World.Canvases.IsTappable(_focused))
        {
            _focused = main ?? FirstInReadingOrder();
            _chosenByKeys = false;
        }
        else if (main is null && !_chosenByKeys)
        {
            // A screen without a main button keeps its first button focused until the keys move the focus, even
            // while its layout settles (a row that places its buttons after the frame's updates).
            _focused = FirstInReadingOrder();
        }

        _lastMain = main;
    }

    /// <summary>Moves the focus to the nearest button in <paramref name="direction"/> (x right, y up); true when it moved.</summary>
    public bool Move(Vector2 direction)
    {
        Refresh();
        if (_focused is null || World is null)
        {
            return false;
        }

        World.Canvases.CollectTappableButtons(_buttons);
        Button? next = ButtonNavigation.Nearest(_focused, new Vector2(direction.X, -direction.Y), _buttons);
        return FocusOn(next);
    }

    /// <summary>Moves the focus <paramref name="step"/> buttons on in reading order, going round (Tab, and Shift+Tab with -1); true when it moved.</summary>
    public bool Cycle(int step)
    {
        Refresh();
        if (World is null || !TakesFocus())
        {
            return false;
        }

        World.Canvases.CollectTappableButtons(_buttons);
        ButtonNavigation.SortInReadingOrder(_buttons);
        return FocusOn(ButtonNavigation.Next(_focused, _buttons, step));
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        Refresh();
        ring?.Follow(_focused);
    }

    private bool FocusOn(Button? next)
    {
        if (next is null || next == _focused)
        {
            return false;
        }

        _focused = next;
        _chosenByKeys = true;
        return true;
    }

    // The screens take the focus unless an advertisement is up (Esc closes it; Enter never closes a card it opened)
    // or a level is played with its joystick in reach.
    private bool TakesFocus()
    {
        if (VXMANAGER?.adsManager?.Network is { IsShowing: true })
        {
            return false;
        }

        if (joystick is not { IsActiveAndEnabled: true } || joystick.GameObject.GetComponent<UiRect>() is not UiRect rect)
        {
            return true;
        }

        Rect area = rect.GetScreenRect();
        return World!.Canvases.HitTest(area.Center) != joystick.GameObject;
    }

    private Button? FirstInReadingOrder()
    {
        World!.Canvases.CollectTappableButtons(_buttons);
        if (_buttons.Count == 0)
        {
            return null;
        }

        ButtonNavigation.SortInReadingOrder(_buttons);
        return _buttons[0];
    }

    // Whether the object's slash path ends with "/" + path, or is path.
    private static bool EndsWithPath(Transform node, string path)
    {
        string[] names = path.Split('/');
        Transform? t = node;
        for (int i = names.Length - 1; i >= 0; i--)
        {
            if (t is null || t.Name != names[i])
            {
                return false;
            }

            t = t.Parent;
        }

        return true;
    }
}
