using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;
using Tarvello.Quillon;

namespace Tarvello;

/// <summary>
/// The translation key of every fixed label of the game's screens, by the label's path below the interface
/// canvas. The game's title is its name and stays as it is in every language; the level badge is written by
/// <see cref="MenuHome"/> from the key <see cref="LEVEL"/>, and the purchase panel's price, when the offer is
/// free, by <see cref="MenuGame"/> from the key <see cref="FREE"/>. The bonus offer's keys are shipped in every
/// language too: a label gets one with <c>label.Translated(key)</c>.
/// </summary>
public static class ScreenTranslations
{
    /// <summary>"Level {0}": the home screen's level badge, "{0}" standing for the level number.</summary>
    public const string LEVEL = "home.level";

    /// <summary>The purchase panel's price when the offer costs nothing.</summary>
    public const string FREE = "hud.free";

    /// <summary>The purchase panel's buy button.</summary>
    public const string BUY = "hud.buy";

    /// <summary>The sinking screen's heading, its message, its save button and its give-up button.</summary>
    public const string SAVE_THE_SHIP = "sinking.title";

    public const string SINKING_MESSAGE = "sinking.message";

    public const string WATCH_AD = "sinking.watch_ad";

    public const string GIVE_UP = "sinking.give_up";

    /// <summary>The labels of the screens that exist, by path below the canvas, with their keys.</summary>
    public static IReadOnlyList<(string Path, string Key)> Labels { get; } =
    [
        ("Home/Subtitle", "home.subtitle"),
        ("Home/Play/Label", "home.play"),
        ("Hud/Back/Label", "hud.back"),
        ("Hud/PurchasePanel/Plate/PurchaseButton/Label", BUY),
        ("Hud/SinkingScreen/Card/Banner/Heading", SAVE_THE_SHIP),
        ("Hud/SinkingScreen/Card/Message", SINKING_MESSAGE),
        ("Hud/SinkingScreen/ButtonSave/Label", WATCH_AD),
        ("Hud/SinkingScreen/ButtonGiveUp/Label", GIVE_UP),
        ("Lose/Card/Banner/Heading", "lose.title"),
        ("Lose/Card/Message", "lose.message"),
        ("Lose/Retry/Label", "lose.retry"),
        ("Win/Card/Banner/Heading", "win.title"),
        ("Win/Card/Message", "win.message"),
        ("Win/Next/Label", "win.next"),
        ("Pause/Card/Banner/Heading", "pause.title"),
        ("Pause/Resume/Label", "pause.resume"),
        ("Pause/Home/Label", "pause.home"),
    ];

    /// <summary>The labels only the desktop's screens have (see <see cref="GameSceneOptions.Desktop"/>), with their keys.</summary>
    public static IReadOnlyList<(string Path, string Key)> DesktopLabels { get; } =
    [
        ("Home/Quit/Label", "home.quit"),
        ("Home/Controls", "home.controls"),
        ("Pause/Quit/Label", "pause.quit"),
    ];

    /// <summary>
    /// Gives each label of <see cref="Labels"/> below <paramref name="canvas"/> its key; a path that leads to no
    /// label is reported on the error log and skipped.
    /// </summary>
    public static void Attach(Transform canvas, Engine.Services.ILog? log = null)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        foreach ((string path, string key) in Labels)
        {
            Label? label = canvas.Find(path)?.GameObject.GetComponent<Label>();
            if (label is null)
            {
                log?.Error("No label at Canvas/" + path + " for the translation key " + key + ".");
                continue;
            }

            label.Translated(key);
        }

        // Built on the desktop only: elsewhere they are simply not there.
        foreach ((string path, string key) in DesktopLabels)
        {
            canvas.Find(path)?.GameObject.GetComponent<Label>()?.Translated(key);
        }
    }
}
