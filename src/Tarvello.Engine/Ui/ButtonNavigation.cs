using System.Numerics;
using Tarvello.Engine.Mathematics;

namespace Tarvello.Engine.Ui;

/// <summary>
/// How a keyboard or a pad walks between the buttons on screen, on their rectangles in screen pixels (y down):
/// reading order (rows from the top, each row from the left) for Tab, and the nearest button in a direction for the
/// arrows.
/// </summary>
public static class ButtonNavigation
{
    /// <summary>
    /// A button counts as lying in a direction when its centre is ahead of the start and at most this many times as
    /// far to the side as ahead (about 63° either way): pressing Left on a button never jumps to one high above it.
    /// </summary>
    public const float SIDE_LIMIT = 2f;

    /// <summary>How much a step to the side weighs against a step ahead when the nearest button is chosen.</summary>
    public const float SIDE_WEIGHT = 2f;

    /// <summary>
    /// Sorts <paramref name="buttons"/> in reading order: by rows from the top (a button whose centre lies within the
    /// height of a row's first, topmost button belongs to that row), each row from the left.
    /// </summary>
    public static void SortInReadingOrder(List<Button> buttons)
    {
        ArgumentNullException.ThrowIfNull(buttons);
        var placed = new (Button Button, Rect Rect)[buttons.Count];
        for (int i = 0; i < placed.Length; i++)
        {
            placed[i] = (buttons[i], ScreenRect(buttons[i]));
        }

        // Stable: buttons in the same place keep the order they came in.
        (Button Button, Rect Rect)[] byTop = [.. placed.OrderBy(p => p.Rect.Center.Y)];
        var rows = new int[byTop.Length];
        int row = -1;
        float rowBottom = float.NegativeInfinity;
        for (int i = 0; i < byTop.Length; i++)
        {
            if (byTop[i].Rect.Center.Y > rowBottom)
            {
                row++;
                rowBottom = byTop[i].Rect.YMax;
            }

            rows[i] = row;
        }

        buttons.Clear();
        buttons.AddRange(byTop.Select((p, i) => (p, i)).OrderBy(x => rows[x.i]).ThenBy(x => x.p.Rect.Center.X).Select(x => x.p.Button));
    }

    /// <summary>
    /// The button of <paramref name="candidates"/> nearest to <paramref name="from"/> in <paramref name="direction"/>
    /// (screen pixels, y down): ahead of it and within <see cref="SIDE_LIMIT"/>, with the least distance ahead plus
    /// <see cref="SIDE_WEIGHT"/> times the distance to the side; the earliest in the list on a tie. Null when none lies
    /// that way.
    /// </summary>
    public static Button? Nearest(Button from, Vector2 direction, IReadOnlyList<Button> candidates)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(candidates);
        if (direction == Vector2.Zero || !float.IsFinite(direction.X) || !float.IsFinite(direction.Y))
        {
            return null;
        }

        Vector2 ahead = Vector2.Normalize(direction);
        var side = new Vector2(-ahead.Y, ahead.X);
        Vector2 start = ScreenRect(from).Center;
        Button? best = null;
        float bestScore = float.PositiveInfinity;
        for (int i = 0; i < candidates.Count; i++)
        {
            Button candidate = candidates[i];
            if (candidate == from)
            {
                continue;
            }

            Vector2 offset = ScreenRect(candidate).Center - start;
            float along = Vector2.Dot(offset, ahead);
            float across = MathF.Abs(Vector2.Dot(offset, side));
            if (along <= 0.5f || across > along * SIDE_LIMIT)
            {
                continue;
            }

            float score = along + (SIDE_WEIGHT * across);
            if (score < bestScore)
            {
                best = candidate;
                bestScore = score;
            }
        }

        return best;
    }

    /// <summary>
    /// The button <paramref name="step"/> places after <paramref name="from"/> in <paramref name="ordered"/>, going
    /// round from the last to the first (and back with a negative step); the first (or the last) when
    /// <paramref name="from"/> is not in the list. Null for an empty list.
    /// </summary>
    public static Button? Next(Button? from, IReadOnlyList<Button> ordered, int step)
    {
        ArgumentNullException.ThrowIfNull(ordered);
        int count = ordered.Count;
        if (count == 0)
        {
            return null;
        }

        int at = -1;
        for (int i = 0; i < count; i++)
        {
            if (ordered[i] == from)
            {
                at = i;
                break;
            }
        }

        if (at < 0)
        {
            return step >= 0 ? ordered[0] : ordered[count - 1];
        }

        return ordered[(((at + step) % count) + count) % count];
    }

    private static Rect ScreenRect(Button button) => button.UiRect?.GetScreenRect() ?? default;
}
