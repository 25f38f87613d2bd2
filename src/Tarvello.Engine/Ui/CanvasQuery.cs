using System.Numerics;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Scene;

namespace Tarvello.Engine.Ui;

/// <summary>
/// What one walk of the canvases looks for, topmost first: the element under a screen point that catches the pointer
/// (<see cref="At"/>), or a button a script may tap by name (<see cref="ButtonNamed"/>).
/// </summary>
internal readonly struct CanvasQuery
{
    private readonly Vector2 _screenPoint;
    private readonly Vector2 _canvasPoint;
    private readonly string? _name;

    private CanvasQuery(Vector2 screenPoint, Vector2 canvasPoint, string? name)
    {
        _screenPoint = screenPoint;
        _canvasPoint = canvasPoint;
        _name = name;
    }

    /// <summary>An element under <paramref name="screenPoint"/> that catches the pointer.</summary>
    public static CanvasQuery At(Vector2 screenPoint) => new(screenPoint, screenPoint, null);

    /// <summary>A visible, enabled, interactable button named so, or whose path ends with "/" and the text.</summary>
    public static CanvasQuery ButtonNamed(string nameOrPathSuffix) => new(default, default, nameOrPathSuffix);

    /// <summary>The query in the units of <paramref name="canvas"/>.</summary>
    public CanvasQuery On(Canvas canvas) => _name is null ? new(_screenPoint, canvas.ScreenToCanvas(_screenPoint), null) : this;

    /// <summary>Whether <paramref name="obj"/>, whose rectangle on its canvas is <paramref name="canvasRect"/>, is what is sought.</summary>
    public bool Accepts(GameObject obj, Rect canvasRect)
    {
        if (canvasRect.Width <= 0f || canvasRect.Height <= 0f)
        {
            return false;
        }

        if (_name is null)
        {
            return canvasRect.Contains(_canvasPoint) && IsRaycastTarget(obj);
        }

        Button? button = obj.GetComponent<Button>();
        return button is not null && button.Enabled && button.Interactable
            && (obj.Name == _name || PathEndsWithSlashAnd(obj.Transform, _name));
    }

    private static bool IsRaycastTarget(GameObject obj)
    {
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c.Enabled && (c is Button || c is Joystick || (c is UiGraphic g && g.RaycastTarget)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether <c>node.GetPath()</c> ends with "/" + text or equals text, without building the path.</summary>
    private static bool PathEndsWithSlashAnd(Transform node, string text)
    {
        // Walk the path backwards, name by name, against "/" + text read from its end.
        int remaining = text.Length + 1;
        for (Transform? t = node; t is not null; t = t.Parent)
        {
            string name = t.Name;
            for (int k = name.Length - 1; k >= 0; k--)
            {
                if (name[k] != WantedAt(text, remaining))
                {
                    return false;
                }

                if (--remaining == 0)
                {
                    return true;
                }
            }

            if (t.Parent is null)
            {
                // Only the leading slash is left: the text is the whole path.
                return remaining == 1;
            }

            if (WantedAt(text, remaining) != '/')
            {
                return false;
            }

            if (--remaining == 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The last unmatched character of "/" + text when <paramref name="remaining"/> are left.</summary>
    private static char WantedAt(string text, int remaining) => remaining == 1 ? '/' : text[remaining - 2];
}
