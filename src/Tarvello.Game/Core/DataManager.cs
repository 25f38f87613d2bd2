using System.Globalization;
using Tarvello.Engine.Preferences;

namespace Tarvello;

/// <summary>
/// The player's progress: current level, coins, each cannon's level, and which ways, cannonball stations,
/// sailors and characters have been bought. Stored under prefix "" and version 1, so every key ends in "1"
/// ("LEVEL1", "CANNON21"). Indexed keys are the key name followed by the decimal index.
/// </summary>
public class DataManager : ADataManager
{
    public static readonly string PSEUDO = "PSEUDO";
    public static readonly string LEVEL = "LEVEL";
    public static readonly string NUMCHARACTER = "NUMCHARACTER";
    public static readonly string CANNON = "CANNON";
    public static readonly string UNLOCKWAY = "UNLOCKWAY";
    public static readonly string PIECE = "PIECE";
    public static readonly string WOODENBOX = "WOODENBOX";
    public static readonly string SAILOR = "SAILOR";
    public const int DEFAULT_LEVEL = 1;

    public DataManager()
        : base("", 1)
    {
    }

    public int GetLevel() => GetInt(LEVEL, DEFAULT_LEVEL);

    /// <summary>Stores the level after the current one and returns it.</summary>
    public int NextLevel()
    {
        int next = PreferenceStore.SaturatingAdd(GetLevel(), 1);
        SetInt(LEVEL, next);
        return next;
    }

    /// <summary>Stores and returns the level before the current one, never below the first.</summary>
    public int PrevLevel()
    {
        int prev = Math.Max(GetLevel() - 1, DEFAULT_LEVEL);
        SetInt(LEVEL, prev);
        return prev;
    }

    public int GetPiece() => GetInt(PIECE, 0);

    public void SetPiece(int piece) => SetInt(PIECE, piece);

    public int GetUnlockCannon(int index) => GetInt(Indexed(CANNON, index), 0);

    public void SetUnlockCannon(int index, int level) => SetInt(Indexed(CANNON, index), level);

    public int GetUnlockWay(int index) => GetInt(Indexed(UNLOCKWAY, index), 0);

    public void SetUnlockWay(int index) => SetInt(Indexed(UNLOCKWAY, index), 1);

    public int GetUnlockBox(int index) => GetInt(Indexed(WOODENBOX, index), 0);

    public void SetUnlockBox(int index) => SetInt(Indexed(WOODENBOX, index), 1);

    public int GetUnlockSailor(int index) => GetInt(Indexed(SAILOR, index), 0);

    public void SetUnlockSailor(int index) => SetInt(Indexed(SAILOR, index), 1);

    public string GetPseudo() => GetString(PSEUDO, "Player");

    public void SetPseudo(string pseudo) => SetString(PSEUDO, pseudo);

    public int GetNumCharacter() => GetInt(NUMCHARACTER, -1);

    public void SetNumCharacter(int num) => SetInt(NUMCHARACTER, num);

    public void UnlockNumCharacter(int num) => SetInt(Indexed(NUMCHARACTER, num), 1);

    /// <summary>Character 0 is always unlocked (it is unlocked on the first question).</summary>
    public bool IsUnlockNumCharacter(int num)
    {
        UnlockNumCharacter(0);
        return GetInt(Indexed(NUMCHARACTER, num), 0) == 1;
    }

    /// <summary>
    /// Creation step: registers the store, then gives the first cannon to every player outside the
    /// "tutorial" sample (players inside it start without and buy it).
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        dataManager = this;
        if (GetUnlockCannon(0) == 0 && GAME is not null && !GAME.ABTutorial())
        {
            SetUnlockCannon(0, 1);
        }
    }

    private static string Indexed(string key, int index) => key + index.ToString(CultureInfo.InvariantCulture);
}
