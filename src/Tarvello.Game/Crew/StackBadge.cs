using System.Globalization;
using System.Numerics;
using Tarvello.Engine.Rendering;

namespace Tarvello;

/// <summary>
/// The number over a stack that carries more than it draws: a stack shows at most a few rows of its items, so once
/// its rows are full its <see cref="label"/> reads "×193" (the whole count) and floats <see cref="lift"/> world units
/// above the stack's anchor; with every item drawn the label is empty, and nothing is drawn. The text is written only
/// when the count changes, and the texts of counts below <see cref="KEPT_TEXTS"/> are made once for the whole run,
/// so a stack that grows and shrinks in play costs no new text.
/// </summary>
public sealed class StackBadge : VxBehaviour
{
    public const string SIGN = "×";

    /// <summary>Counts below this have their text made once, when the class is first used.</summary>
    public const int KEPT_TEXTS = 1000;

    private static readonly string[] TEXTS = [.. Enumerable.Range(0, KEPT_TEXTS).Select(Make)];

    /// <summary>The stack counted, asked for until its owner has one (its owner makes it on first use).</summary>
    public Func<CarriedStack?>? stack;

    public WorldLabel? label;

    /// <summary>Height of the number above the stack's anchor, in world units.</summary>
    public float lift = 1f;

    private int _shown = -1;
    private CarriedStack? _counted;

    /// <summary>The count on the badge; 0 while it is empty.</summary>
    public int Shown => Math.Max(_shown, 0);

    /// <summary>What the badge reads for a stack of <paramref name="count"/>.</summary>
    public static string TextOf(int count) => count >= 0 && count < KEPT_TEXTS ? TEXTS[count] : Make(count);

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (label is null)
        {
            return;
        }

        CarriedStack? counted = _counted ??= stack?.Invoke();
        int count = counted is not null && counted.Count > counted.Drawn ? counted.Count : 0;
        if (counted is not null)
        {
            Transform.Position = counted.Anchor.Position + new Vector3(0f, lift, 0f);
        }

        if (count != _shown)
        {
            _shown = count;
            label.Text = count > 0 ? TextOf(count) : string.Empty;
        }
    }

    private static string Make(int count) => SIGN + count.ToString(CultureInfo.InvariantCulture);
}
