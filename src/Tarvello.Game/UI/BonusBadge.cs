using System.Globalization;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;

namespace Tarvello;

/// <summary>
/// The HUD's badge of one bonus: while the bonus runs it shows the bonus's picture and the whole seconds left, the
/// longest of its overlapping runs. Each run lasts <see cref="Cannon.BONUS_SECONDS"/> of real time from the moment
/// its event is raised, like the routines the event starts.
/// </summary>
public sealed class BonusBadge : Behaviour
{
    public Bonus bonus;

    /// <summary>Shown while the bonus runs.</summary>
    public GameObject? face;

    public Label? seconds;

    private readonly List<float> _endsAt = [];
    private Action? _started;
    private int _shownSeconds = -1;

    /// <summary>Whole seconds left of the longest run, rounded up; 0 when none runs.</summary>
    public int SecondsLeft
    {
        get
        {
            float now = World?.Clock.RealTime ?? 0f;
            float longest = 0f;
            foreach (float end in _endsAt)
            {
                longest = MathF.Max(longest, end - now);
            }

            return (int)MathF.Ceiling(longest);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        Menu.EventOf(bonus)?.Add(_started = Started);
        face?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_started is not null)
        {
            Menu.EventOf(bonus)?.Remove(_started);
        }
    }

    protected override void Update()
    {
        base.Update();
        float now = Time.RealTime;
        // A plain loop: a predicate capturing the time would allocate a closure every frame.
        for (int i = _endsAt.Count - 1; i >= 0; i--)
        {
            if (_endsAt[i] <= now)
            {
                _endsAt.RemoveAt(i);
            }
        }

        int left = _endsAt.Count == 0 ? 0 : SecondsLeft;
        face?.SetActive(left > 0);
        if (left != _shownSeconds && seconds is not null)
        {
            _shownSeconds = left;
            seconds.Text = NumberTexts.Seconds(left);
        }
    }

    private void Started() => _endsAt.Add((World?.Clock.RealTime ?? 0f) + Cannon.BONUS_SECONDS);
}
