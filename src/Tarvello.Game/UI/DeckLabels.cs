using Tarvello.Engine.Rendering;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>
/// The scene's world labels (each cannon's "3/10" stock over the deck, the stacks' "×193") are part of play: they show while the HUD is
/// shown and are hidden on the home, lose and win screens, where they would peek out beside the titles and cards over
/// the ship. The labels are looked up each time the HUD shows or hides, so every cannon's label follows, bought or not.
/// </summary>
public class DeckLabels : VxBehaviour
{
    /// <summary>The HUD, shown while a level is played.</summary>
    public GameObject? hud;

    private readonly List<WorldLabel> _labels = [];
    private bool? _shown;

    /// <summary>Whether the deck's labels are shown now.</summary>
    public bool Shown => _shown ?? false;

    protected override void LateUpdate()
    {
        base.LateUpdate();
        bool shown = hud is not null && hud.ActiveInHierarchy;
        if (shown == _shown || World is null)
        {
            return;
        }

        _shown = shown;
        _labels.Clear();
        World.FindObjectsOfType(_labels, includeInactive: true);
        foreach (WorldLabel label in _labels)
        {
            label.Enabled = shown;
        }
    }
}
