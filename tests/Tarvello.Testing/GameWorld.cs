using Tarvello.Engine.Audio;
using Tarvello.Engine.Preferences;
using Tarvello.Engine.Resources;
using Tarvello.Engine.Services;
using Tarvello.Engine.Ui;

namespace Tarvello.Testing;

/// <summary>
/// A <see cref="TestWorld"/> for the game's tests: its labels are fitted with the shipped fonts' measure, as in the
/// game, and it starts clean: nothing an earlier test left in the game's process-wide state (the registry, the
/// service root, the toolbox) reaches it, whether the scene bootstrap builds in it or not.
/// <see cref="GameScenario"/> builds the real scene in one.
/// </summary>
public class GameWorld : TestWorld
{
    // The shipped faces are read once for every test world: the measure never changes.
    private static readonly Lazy<TextFaces?> SHIPPED_FACES = new(() => GameFonts.Measure(ShippedContent, new MemoryLog()));

    /// <inheritdoc cref="TestWorld(int, PreferenceStore?, ResourceStore?, string?, AudioClipLibrary?, TextFaces?)"/>
    public GameWorld(
        int seed = 0,
        PreferenceStore? prefs = null,
        ResourceStore? resources = null,
        string? contentRoot = null,
        AudioClipLibrary? clips = null)
        : base(seed, prefs, resources, contentRoot, clips, ShippedFaces) => SceneBootstrap.ResetSharedState(World);

    /// <summary>The measure of the shipped fonts, which every game world's labels are fitted with, as in the game.</summary>
    public static TextFaces? ShippedFaces => SHIPPED_FACES.Value;
}
