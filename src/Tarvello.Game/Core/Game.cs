using System.Globalization;

namespace Tarvello;

/// <summary>
/// Owns the flow of play: which screen is shown (home, in-game HUD, lose, win), when a level starts and ends
/// for the level reports, and the live <see cref="Map"/> of the current level, built from the template the map
/// loader chooses and replaced when the level changes. It also answers the three A/B questions.
///
/// <para>The loop is Home → Playing → (enemy sunk: <see cref="NextLevel"/> builds the next level in place and
/// play goes on) or (ship lost: Lose → Home). Win has a screen of its own but is entered only through
/// <see cref="Win"/>, which nothing in the game calls.</para>
///
/// <para>Nothing fights outside play: <see cref="IsLevelPlayed"/> is the one question every behaviour that fights,
/// earns or counts down asks. On the home, lose and settings screens the sea, the boats and the crew stay alive, but
/// no cannon fires, the enemy neither fires nor sinks, no hit lands, no coin is earned and no countdown runs. The
/// pause overlay keeps the state Playing and stops the game's time instead.</para>
/// </summary>
public class Game : VxBehaviour
{
    private const string SAMPLE_TUTORIAL = "tutorial";
    private const string SAMPLE_BONUS = "Bonus";
    private const string SAMPLE_REPAIR_SHIP = "repair-ship";

    /// <summary>The bonus offer shown after a completed level, for players in the "Bonus" sample.</summary>
    public Menu? bonusMenu;

    public MenuHome? menuHome;

    public MenuGame? menuGame;

    public MenuLose? menuLose;

    public MenuWin? menuWin;

    private States _state;

    /// <summary>The live instance of the current level's map; null until the first level is built.</summary>
    public Map? map;

    /// <summary>
    /// Raised on every change of state with the new state, in the order listeners were added. Listeners already
    /// read the new state, but the screens have not been switched yet. A listener may set the state again: that
    /// transition runs completely before this one goes on with its own side effects.
    /// </summary>
    public event Action<States>? onStateChange;

    /// <summary>Raised by <see cref="NextLevel"/> with the number of the level just completed, before the next one is stored and built.</summary>
    public event Action<int>? onLevelComplete;

    /// <summary>
    /// Whether a level is being played (the state is Playing) in the registered game; false in a scene without one.
    /// Outside play the ship is a backdrop: nothing that changes progress happens.
    /// </summary>
    public static bool IsLevelPlayed => GAME is { state: States.Playing };

    /// <summary>The current state. Setting it to the state it already has does nothing at all.</summary>
    public States state
    {
        get => _state;
        set
        {
            if (value == _state)
            {
                return;
            }

            _state = value;
            onStateChange?.Invoke(value);
            switch (value)
            {
                case States.Home:
                    HideAllMenus();
                    menuHome?.Display();

                    // The next level begins with a whole hull and no sinking countdown.
                    GAME?.menuGame?.CloseSinkingScreen();
                    GAME?.menuGame?.ResetDamageShip();
                    Reset();
                    break;
                case States.Playing:
                    VXMANAGER?.OnGameStarted(StoredLevel());
                    DeckLoot.SweepStaleCoins();
                    HideAllMenus();
                    menuGame?.Display();
                    break;
                case States.Lose:
                    VXMANAGER?.OnGameFinished(false, 0f);
                    HideAllMenus();
                    menuLose?.Display();
                    break;
                case States.Win:
                    ClearChosenMap();
                    VXMANAGER?.OnGameFinished(true, 0f);
                    DATAMANAGER?.NextLevel();
                    HideAllMenus();
                    menuWin?.Display();
                    break;
                default:
                    // None (or a value outside the enumeration): the screens stay as they are.
                    break;
            }
        }
    }

    /// <summary>
    /// Replaces the live map: the old one is destroyed with everything placed under it (it leaves the scene at the
    /// end of this frame), and a new instance of the loader's template for the stored level is built under this
    /// object. While the loader keeps its last choice, a replayed level gets the same template.
    /// </summary>
    public void Reset()
    {
        if (map is not null)
        {
            Destroy(map.GameObject);
            map = null;
        }

        Map? template = RESOURCESMANAGER?.GetMap();
        if (template is null)
        {
            World?.Log.Error("Level " + StoredLevel().ToString(CultureInfo.InvariantCulture)
                + " has no map template: the level is not built.");
            return;
        }

        map = Instantiate(template, Transform);
    }

    /// <summary>
    /// Finishes the current level as completed and starts the next one without leaving Playing: the level end is
    /// reported, the next level is stored, its map replaces the old one, its start is reported, and players in the
    /// "Bonus" sample get the bonus offer. No screen is switched. Only a level being played advances: a boat that
    /// finishes sinking after the level was lost or left changes nothing.
    /// </summary>
    public void NextLevel()
    {
        if (!IsLevelPlayed)
        {
            return;
        }

        onLevelComplete?.Invoke(StoredLevel());
        ClearChosenMap();
        VXMANAGER?.OnGameFinished(true, 0f);
        DATAMANAGER?.NextLevel();
        Reset();
        VXMANAGER?.OnGameStarted(StoredLevel());
        DeckLoot.SweepStaleCoins();
        if ((GAME ?? this).ABBonus() && bonusMenu is not null)
        {
            bonusMenu.Reset();
            bonusMenu.GameObject.SetActive(true);
            bonusMenu.bonuses?.GameObject.SetActive(true);
        }
    }

    /// <summary>Ends the level as won, but only while it is being played.</summary>
    public void Win()
    {
        Game current = GAME ?? this;
        if (current.state == States.Playing)
        {
            current.state = States.Win;
        }
    }

    /// <summary>Ends the level as lost, but only while it is being played: a late second call changes nothing.</summary>
    public void Lose()
    {
        Game current = GAME ?? this;
        if (current.state == States.Playing)
        {
            current.state = States.Lose;
        }
    }

    /// <summary>In the "tutorial" sample the first cannon and the first cannonball station start locked.</summary>
    public bool ABTutorial() => IsPlayerSample(SAMPLE_TUTORIAL);

    /// <summary>In the "Bonus" sample the bonus offer is shown after every completed level.</summary>
    public bool ABBonus() => IsPlayerSample(SAMPLE_BONUS);

    /// <summary>In the "repair-ship" sample the enemy fires back and the hull must be repaired with boards.</summary>
    public bool ABRepairShip() => IsPlayerSample(SAMPLE_REPAIR_SHIP);

    protected override void Awake()
    {
        base.Awake();
        game = this;
    }

    protected override void Start()
    {
        base.Start();
        (GAME ?? this).state = States.Home;
    }

    // A scene without the A/B service (a bare test scene) puts the player in no sample.
    private static bool IsPlayerSample(string sample) => VXMANAGER?.abTestingManager?.IsPlayerSample(sample) ?? false;

    private static int StoredLevel() => DATAMANAGER?.GetLevel() ?? DataManager.DEFAULT_LEVEL;

    private static void ClearChosenMap()
    {
        if (RESOURCESMANAGER is not null)
        {
            RESOURCESMANAGER.mapLast = null;
        }
    }

    private void HideAllMenus()
    {
        menuHome?.Hide();
        menuGame?.Hide();
        menuLose?.Hide();
        menuWin?.Hide();
    }
}
