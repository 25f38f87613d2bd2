using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>
/// Ties other deck objects to its own: every time its object becomes active it shows <see cref="show"/> and hides
/// <see cref="hide"/>. A cannon's upgrade zone is shown this way, so that it only starts (and stores the cannon's
/// level) once the cannon is on the deck; the bow's gangway takes the rope across the bow away.
/// </summary>
public sealed class ShowsWhenEnabled : Behaviour
{
    public GameObject? show;

    public GameObject? hide;

    protected override void OnEnable()
    {
        base.OnEnable();
        show?.SetActive(true);
        hide?.SetActive(false);
    }
}
