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
    public static readonly string TUTORIAL = "TUTORIAL";
    public static readonly string TUTORIALREPAIR = "TUTORIALREPAIR";
    public const int DEFAULT_LEVEL = 1;

    /// <summary>Highest index looked at when telling whether a stored purchase exists.</summary>
    private const int PURCHASE_INDICES = 16;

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

    /// <summary>
    /// How many of the tutorial's lines the player has done (<see cref="TutorialStep"/>). A store without it is
    /// read once: a player who already has progress (a level past the first or a purchase) starts with all of
    /// them done, anyone else with none; the answer is stored at once.
    /// </summary>
    public TutorialStep GetTutorialStep()
    {
        if (!HasKey(TUTORIAL))
        {
            SetInt(TUTORIAL, (int)(HasProgress() ? TutorialStep.Done : TutorialStep.TakeBalls));
        }

        return (TutorialStep)Math.Clamp(GetInt(TUTORIAL, 0), (int)TutorialStep.TakeBalls, (int)TutorialStep.Done);
    }

    /// <summary>Marks <paramref name="step"/> done when it is the line the player is on; any other call changes nothing.</summary>
    public void CompleteTutorialStep(TutorialStep step)
    {
        if (step != TutorialStep.Done && GetTutorialStep() == step)
        {
            SetInt(TUTORIAL, (int)step + 1);
        }
    }

    /// <summary>Whether the hull's first damage has already shown its line.</summary>
    public bool GetRepairHintShown() => GetBool(TUTORIALREPAIR, false);

    public void SetRepairHintShown() => SetBool(TUTORIALREPAIR, true);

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
        GetTutorialStep();
        if (GetUnlockCannon(0) == 0 && GAME is not null && !GAME.ABTutorial())
        {
            SetUnlockCannon(0, 1);
        }
    }

    // The first cannon at level 1 and the first station are given, not bought, so they are no sign of progress.
    private bool HasProgress()
    {
        if (GetLevel() > DEFAULT_LEVEL || GetUnlockCannon(0) > 1)
        {
            return true;
        }

        for (int i = 0; i < PURCHASE_INDICES; i++)
        {
            if ((i > 0 && (GetUnlockCannon(i) > 0 || GetUnlockBox(i) > 0)) || GetUnlockWay(i) > 0 || GetUnlockSailor(i) > 0)
            {
                return true;
            }
        }

        return false;
    }

    private static string Indexed(string key, int index) => key + index.ToString(CultureInfo.InvariantCulture);
}
