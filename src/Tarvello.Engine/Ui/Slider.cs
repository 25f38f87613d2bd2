using System.Numerics;
using Tarvello.Engine.Scene;

namespace Tarvello.Engine.Ui;

/// <summary>
/// A horizontal slider from 0 to 1 made of a <see cref="Button"/> on the same object, so it is found, tapped and
/// focused like any button. A press on it sets the value where the pointer is along <see cref="Track"/>, and dragging
/// moves it until the pointer is let go, also outside the slider (the value stops at the ends); a click shorter than
/// a step sets it where the click was let go. <see cref="Nudge"/> moves it one <see cref="Step"/> (a left or right
/// key). The fill bar grows from the track's left edge to the value and the knob sits at the value.
/// </summary>
public sealed class Slider : Behaviour
{
    private float _value = 1f;
    private float _step = 0.1f;
    private Button? _button;

    /// <summary>The value, 0 to 1.</summary>
    public float Value => _value;

    /// <summary>How far <see cref="Nudge"/> moves the value.</summary>
    public float Step
    {
        get => _step;
        set => _step = float.IsFinite(value) && value > 0f ? Math.Min(value, 1f) : 0.1f;
    }

    /// <summary>The rectangle whose width the value runs along; the slider's own when not set.</summary>
    public UiRect? Track { get; set; }

    /// <summary>The bar that grows with the value; its anchors are set from the track's left edge to the value.</summary>
    public UiRect? Fill { get; set; }

    /// <summary>The knob; its anchor is moved to the value along its parent.</summary>
    public UiRect? Knob { get; set; }

    /// <summary>True while the pointer that pressed the slider is held.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>Raised with the new value whenever the player changes it (press, drag, click or nudge).</summary>
    public event Action<float>? ValueChanged;

    /// <summary>The button that makes the slider tappable.</summary>
    public Button? Button => _button ??= GetComponent<Button>();

    /// <summary>Shows <paramref name="value"/> (held to 0..1; not a number reads as 1) without raising <see cref="ValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value)
    {
        _value = Clamp(value);
        Refresh();
    }

    /// <summary>Moves the value one <see cref="Step"/> up (a positive direction) or down (a negative one), to the nearest step.</summary>
    public void Nudge(int direction)
    {
        if (direction == 0 || Button is { Interactable: false })
        {
            return;
        }

        float steps = MathF.Round(_value / _step) + Math.Sign(direction);
        Change(steps * _step);
    }

    /// <summary>Sets the value from a screen point (pixels, y down): its place across the track, held at the ends.</summary>
    public void SetFromScreen(Vector2 screenPoint)
    {
        UiRect? track = Track ?? GameObject?.GetComponent<UiRect>();
        if (track is null || !float.IsFinite(screenPoint.X))
        {
            return;
        }

        Mathematics.Rect rect = track.GetScreenRect();
        if (rect.Width <= 0f)
        {
            return;
        }

        Change((screenPoint.X - rect.X) / rect.Width);
    }

    protected override void Awake()
    {
        base.Awake();
        Button?.OnClick.AddListener(OnClick);
        Refresh();
    }

    protected override void Update()
    {
        base.Update();
        CanvasSystem? canvases = World?.Canvases;
        Input.IPointer? pointer = World?.Services.Pointer;
        IsDragging = Button is { } button && canvases?.PressedButton == button && pointer is { IsDown: true };
        if (IsDragging)
        {
            SetFromScreen(pointer!.Position);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        IsDragging = false;
    }

    private static float Clamp(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;

    // The press and release of a quick click can fall into one step, before any frame saw the button held. A press
    // that does not come from the pointer over the slider (a key pressing the focused button) leaves the value.
    private void OnClick()
    {
        if (World?.Services.Pointer is { } pointer && GameObject.GetComponent<UiRect>() is { } rect && rect.GetScreenRect().Contains(pointer.Position))
        {
            SetFromScreen(pointer.Position);
        }
    }

    private void Change(float value)
    {
        float clamped = Clamp(value);
        if (clamped == _value)
        {
            return;
        }

        _value = clamped;
        Refresh();
        ValueChanged?.Invoke(clamped);
    }

    private void Refresh()
    {
        if (Fill is { } fill)
        {
            fill.AnchorMax = new Vector2(_value, fill.AnchorMax.Y);
        }

        if (Knob is { } knob)
        {
            knob.AnchorMin = new Vector2(_value, knob.AnchorMin.Y);
            knob.AnchorMax = new Vector2(_value, knob.AnchorMax.Y);
        }
    }
}
