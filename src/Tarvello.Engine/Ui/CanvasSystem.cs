using System.Numerics;
using Tarvello.Engine.Input;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Services;

namespace Tarvello.Engine.Ui;

/// <summary>
/// Feeds pointer input to the canvases of one world: hit testing, button taps, joysticks. Every press goes
/// through <see cref="HitTest"/>, so scripted taps (a pointer driven by code) take the same path as a finger.
/// It also lists what the renderer draws, in the same order that hit testing reverses.
/// </summary>
public sealed class CanvasSystem
{
    private readonly EngineServices _services;
    private readonly List<Canvas> _canvases = [];
    private readonly TextLayout _fitLayout = new();
    private bool _isDown;
    private Button? _pressedButton;
    private Joystick? _dragJoystick;
    private Canvas? _dragCanvas;

    internal CanvasSystem(EngineServices services)
    {
        _services = services;
    }

    /// <summary>The active canvases in draw order: lowest sort order first; on a tie, the one enabled later draws on top.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return _canvases;
        }
    }

    /// <summary>The button held down by the pointer, until release.</summary>
    public Button? PressedButton => _pressedButton;

    /// <summary>The joystick being dragged, until release.</summary>
    public Joystick? DraggedJoystick => _dragJoystick;

    internal EngineServices Services => _services;

    /// <summary>
    /// The object of the topmost element under a screen point (pixels, origin top-left) that catches the
    /// pointer, or null. Canvases are tried from the highest sort order down; within one, later siblings and
    /// children lie on top of earlier ones and of their parent. Only active objects with a non-empty rectangle
    /// count. What catches the pointer: an enabled image or label with <see cref="UiGraphic.RaycastTarget"/>,
    /// an enabled button, an enabled joystick.
    /// </summary>
    public GameObject? HitTest(Vector2 screenPoint) => FindTopmost(CanvasQuery.At(screenPoint));

    /// <summary>
    /// A button a script may tap: active in the hierarchy, on an active canvas, with a non-empty rectangle,
    /// enabled and interactable, whose object is named <paramref name="nameOrPathSuffix"/> or whose slash path
    /// (see <see cref="Transform.GetPath"/>) ends with "/" and that text (or is that text). When several match,
    /// the topmost wins (the same order as <see cref="HitTest"/>).
    /// Null when none does.
    /// </summary>
    public Button? FindTappableButton(string nameOrPathSuffix) =>
        string.IsNullOrEmpty(nameOrPathSuffix) ? null : FindTopmost(CanvasQuery.ButtonNamed(nameOrPathSuffix))?.GetComponent<Button>();

    /// <summary>
    /// Clears <paramref name="buttons"/> and fills it with every button a tap at the centre of its rectangle would
    /// press: active, enabled and interactable on an active canvas, with a non-empty rectangle, and not covered there
    /// by anything that catches the pointer. Canvases from the highest sort order down, each depth first.
    /// </summary>
    public void CollectTappableButtons(List<Button> buttons)
    {
        ArgumentNullException.ThrowIfNull(buttons);
        buttons.Clear();
        SortCanvases();
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            Canvas canvas = _canvases[i];
            if (canvas.IsActiveAndEnabled)
            {
                CollectButtons(canvas.GameObject, buttons, isRoot: true);
            }
        }

        int kept = 0;
        for (int i = 0; i < buttons.Count; i++)
        {
            if (IsTappable(buttons[i]))
            {
                buttons[kept++] = buttons[i];
            }
        }

        buttons.RemoveRange(kept, buttons.Count - kept);
    }

    /// <summary>Whether a tap at the centre of <paramref name="button"/> would press it (see <see cref="CollectTappableButtons"/>).</summary>
    public bool IsTappable(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (!button.IsActiveAndEnabled || !button.Interactable || button.UiRect is not UiRect rect)
        {
            return false;
        }

        Rect screen = rect.GetScreenRect();
        return screen.Width > 0f && screen.Height > 0f && FindHandler(HitTest(screen.Center)) == button;
    }

    /// <summary>
    /// Presses <paramref name="button"/> as a tap at the centre of its rectangle does: its click runs, guarded as a
    /// tap's, when the tap would reach it. True when it ran.
    /// </summary>
    public bool Click(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (button.UiRect is not UiRect rect)
        {
            return false;
        }

        return ClickIfReached(button, rect.GetScreenRect().Center);
    }

    /// <summary>
    /// Clears <paramref name="items"/> and fills it with every enabled image, label and joystick on an active
    /// object of an active canvas, in draw order: canvases by sort order, then depth first in child order (a
    /// parent before its children). Allocates nothing once the list has grown to the needed size.
    /// </summary>
    public void CollectDrawList(List<UiDrawItem> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        items.Clear();
        SortCanvases();
        for (int i = 0; i < _canvases.Count; i++)
        {
            Canvas canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }

            Vector2 size = canvas.Size;
            UiDrawList.CollectNode(canvas.GameObject, UiFrame.Root(size), canvas.ScaleFactor, size.Y, items, isRoot: true, _services.TextFaces, _fitLayout);
        }
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>
    /// The input phase of a step: takes every pointer event waiting since the last step and acts on each in order
    /// (press, drag, release), so a press and a release between two steps make a whole tap. When none is waiting and
    /// the pointer is held, the hold is checked again at the pointer's position (the element under it may have gone).
    /// </summary>
    internal void Step()
    {
        IPointer? pointer = _services.Pointer;
        if (pointer is null)
        {
            return;
        }

        bool any = false;
        while (pointer.TryTakeEvent(out PointerEvent e))
        {
            any = true;
            Apply(e);
        }

        if (!any && _isDown)
        {
            Hold(pointer.Position);
        }
    }

    /// <summary>The topmost object that <paramref name="query"/> accepts, canvases from the highest sort order down.</summary>
    private GameObject? FindTopmost(CanvasQuery query)
    {
        SortCanvases();
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            Canvas canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }

            GameObject? found = FindTopmost(canvas.GameObject, UiFrame.Root(canvas.Size), query.On(canvas), isRoot: true);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The topmost accepted object in the tree of <paramref name="obj"/>: its children last to first, then itself.</summary>
    private static GameObject? FindTopmost(GameObject obj, in UiFrame parent, in CanvasQuery query, bool isRoot)
    {
        if (!obj.ActiveInHierarchy || (!isRoot && obj.GetComponent<Canvas>() is not null))
        {
            // A nested canvas is a root of its own and is searched in its turn.
            return null;
        }

        UiFrame frame = isRoot ? parent : UiLayout.ChildFrame(obj, parent);
        IReadOnlyList<Transform> children = obj.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            GameObject? found = FindTopmost(children[i].GameObject, frame, query, isRoot: false);
            if (found is not null)
            {
                return found;
            }
        }

        return query.Accepts(obj, frame.CanvasRect) ? obj : null;
    }

    /// <summary>The button or joystick that handles a press on <paramref name="hit"/>: the nearest one on it or above it within its canvas.</summary>
    private static Component? FindHandler(GameObject? hit)
    {
        for (Transform? t = hit?.Transform; t is not null; t = t.Parent)
        {
            IReadOnlyList<Component> components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                Component c = components[i];
                if (c.Enabled && (c is Button || c is Joystick))
                {
                    return c;
                }
            }

            if (t.GameObject.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }

        return null;
    }

    private void Apply(in PointerEvent e)
    {
        switch (e.Kind)
        {
            case PointerEventKind.Press when !_isDown:
                _isDown = true;
                Press(e.Position);
                break;
            case PointerEventKind.Release when _isDown:
                _isDown = false;
                Release(e.Position);
                break;
            case PointerEventKind.Press or PointerEventKind.Move when _isDown:
                Hold(e.Position);
                break;
            default:
                // A move or a release of a pointer that is up changes nothing on the canvas.
                break;
        }
    }

    private void Press(Vector2 position)
    {
        switch (FindHandler(HitTest(position)))
        {
            case Joystick stick:
                _dragCanvas = UiLayout.FindCanvas(stick.Transform);
                if (_dragCanvas is not null)
                {
                    _dragJoystick = stick;
                    stick.BeginDrag(_dragCanvas.ScreenToCanvas(position));
                }

                break;
            case Button button when button.Interactable:
                _pressedButton = button;
                button.IsPressed = true;
                break;
            default:
                // Nothing, a blocking overlay, or a non-interactable button: the press is spent.
                break;
        }
    }

    private void Hold(Vector2 position)
    {
        if (_dragJoystick is not null)
        {
            if (_dragJoystick.IsActiveAndEnabled && _dragJoystick.IsHeld)
            {
                _dragJoystick.Drag(_dragCanvas!.ScreenToCanvas(position));
            }
            else
            {
                EndJoystick();
            }
        }

        if (_pressedButton is not null)
        {
            _pressedButton.IsPressed = _pressedButton.IsActiveAndEnabled && FindHandler(HitTest(position)) == _pressedButton;
        }
    }

    private void Release(Vector2 position)
    {
        if (_dragJoystick is not null)
        {
            EndJoystick();
        }

        Button? button = _pressedButton;
        if (button is null)
        {
            return;
        }

        _pressedButton = null;
        button.IsPressed = false;
        ClickIfReached(button, position);
    }

    // The one way a click runs: the button still answers and the pointer at that point reaches it.
    private bool ClickIfReached(Button button, Vector2 position)
    {
        if (!button.IsActiveAndEnabled || !button.Interactable || FindHandler(HitTest(position)) != button)
        {
            return false;
        }

        button.World!.Guard(button, static b => b.OnClick.Invoke());
        return true;
    }

    private static void CollectButtons(GameObject obj, List<Button> buttons, bool isRoot)
    {
        if (!obj.ActiveInHierarchy || (!isRoot && obj.GetComponent<Canvas>() is not null))
        {
            return;
        }

        if (obj.GetComponent<Button>() is { Enabled: true } button)
        {
            buttons.Add(button);
        }

        IReadOnlyList<Transform> children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            CollectButtons(children[i].GameObject, buttons, isRoot: false);
        }
    }

    private void EndJoystick()
    {
        _dragJoystick!.EndDrag();
        _dragJoystick = null;
        _dragCanvas = null;
    }

    private void SortCanvases()
    {
        // Insertion sort: stable, allocation-free and quick on the few, nearly sorted canvases of a scene.
        for (int i = 1; i < _canvases.Count; i++)
        {
            Canvas item = _canvases[i];
            int j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > item.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = item;
        }
    }
}
