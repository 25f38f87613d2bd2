using System.Numerics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;

namespace Tarvello;

/// <summary>
/// Lays the shown children of its object side by side, centred, <see cref="spacing"/> apart, after every frame's
/// updates: the offer shows two of its cards, whichever they are, as one row.
/// </summary>
public sealed class ShownCardsRow : Behaviour
{
    public float spacing = 460f;

    private readonly List<UiRect> _shown = [];

    protected override void LateUpdate()
    {
        base.LateUpdate();
        _shown.Clear();
        IReadOnlyList<Transform> children = Transform.Children;
        for (int c = 0; c < children.Count; c++)
        {
            Transform child = children[c];
            if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<UiRect>() is { } rect)
            {
                _shown.Add(rect);
            }
        }

        float left = -spacing * (_shown.Count - 1) * 0.5f;
        for (int i = 0; i < _shown.Count; i++)
        {
            _shown[i].AnchoredPosition = new Vector2(left + (spacing * i), _shown[i].AnchoredPosition.Y);
        }
    }
}
