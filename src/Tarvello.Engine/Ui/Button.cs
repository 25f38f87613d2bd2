using Tarvello.Engine.Graphics;
using Tarvello.Engine.Scene;

namespace Tarvello.Engine.Ui;

/// <summary>
/// A tappable element: a press and a release both over it, while it is interactable, run <see cref="OnClick"/>.
/// A non-interactable button still catches the press, so what lies beneath gets nothing. Its area catches the
/// pointer whether or not it carries an image. The state tints <see cref="TargetGraphic"/> (by default the image
/// or label on the same object) by multiplying its colour.
/// </summary>
public sealed class Button : Component
{
    private UiGraphic? _targetGraphic;
    private bool _targetChosen;
    private UiRect? _rect;

    public UiEvent OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>True while the pointer that pressed this button is held down over it.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The tint for the current state: disabled, pressed or normal.</summary>
    public Color CurrentTint => !Interactable ? DisabledColor : IsPressed ? PressedColor : NormalColor;

    /// <summary>The graphic the state tints; unless set, the first image or label on the same object. Set null for none.</summary>
    public UiGraphic? TargetGraphic
    {
        get
        {
            ChooseDefaultTarget();
            return _targetGraphic;
        }

        set
        {
            _targetChosen = true;
            if (_targetGraphic is not null && _targetGraphic.TintButton == this)
            {
                _targetGraphic.TintButton = null;
            }

            _targetGraphic = value;
            if (value is not null)
            {
                value.TintButton = this;
            }
        }
    }

    public UiRect? UiRect => _rect ??= GameObject?.GetComponent<UiRect>();

    /// <summary>Picks the default target once a graphic exists on the object.</summary>
    internal void ChooseDefaultTarget()
    {
        if (_targetChosen || GameObject is null)
        {
            return;
        }

        UiGraphic? graphic = GameObject.GetComponent<UiGraphic>();
        if (graphic is not null)
        {
            TargetGraphic = graphic;
        }
    }

    internal override void HandleDisabled() => IsPressed = false;
}
