namespace Tarvello.Quillon;

/// <summary>
/// The service library's settings store: the player's sound, music and vibration choices, the two volumes and a few counters,
/// under prefix "" and version 1 in the same preference store as the game's progress (so "SOUNDEFFECT" is
/// stored as "SOUNDEFFECT1"). Settings are written at each toggle and read at each use, so a change takes
/// effect at once. A setting stored with any value other than 1 reads as off.
/// </summary>
public class VxDataManager : ADataManager
{
    public static readonly string ADVERTISING_ID = "ADVERTISING_ID";
    public static readonly string VIBRATION = "VIBRATION";
    public static readonly string SOUNDEFFECT = "SOUNDEFFECT";
    public static readonly string SOUNDMUSIC = "SOUNDMUSIC";
    public static readonly string LANGUAGE = "LANGUAGE";
    public static readonly string GDPR_ADS = "GDPR_ADS";
    public static readonly string GDPR_ANALYTICS = "GDPR_ANALYTICS";
    public static readonly string INTERSTITIALS_NB = "INTERSTITIALS_NB";
    public static readonly string REWARDEDS_NB = "REWARDEDS_NB";
    public static readonly string TIMESTAMP = "TIMESTAMP";
    public static readonly string LEVEL_PLAYED = "LEVEL_PLAYED";

    /// <summary>The sound effects' volume, 0 to 1 (a float); the toggle <see cref="SOUNDEFFECT"/> stays the mute.</summary>
    public static readonly string SOUNDEFFECTVOLUME = "SOUNDEFFECTVOLUME";

    /// <summary>The music's volume, 0 to 1 (a float); the toggle <see cref="SOUNDMUSIC"/> stays the mute.</summary>
    public static readonly string SOUNDMUSICVOLUME = "SOUNDMUSICVOLUME";

    public const int DEFAULT_VIBRATION = 1;
    public const int DEFAULT_SOUNDEFFECT = 1;
    public const int DEFAULT_SOUNDMUSIC = 1;
    public const float DEFAULT_VOLUME = 1f;

    // The stored names of the settings read on every sound or vibration request, built once so reads allocate nothing.
    private readonly string _soundEffectKey;
    private readonly string _soundMusicKey;
    private readonly string _vibrationKey;
    private readonly string _effectsVolumeKey;
    private readonly string _musicVolumeKey;

    public VxDataManager()
        : base("", 1)
    {
        _soundEffectKey = GetKey(SOUNDEFFECT);
        _soundMusicKey = GetKey(SOUNDMUSIC);
        _vibrationKey = GetKey(VIBRATION);
        _effectsVolumeKey = GetKey(SOUNDEFFECTVOLUME);
        _musicVolumeKey = GetKey(SOUNDMUSICVOLUME);
    }

    /// <summary>The current time in whole seconds since 1970-01-01 UTC, read from the service root's clock (the machine's without a root).</summary>
    public int GetTimestamp()
    {
        TimeProvider clock = VxManager.instance?.clock ?? TimeProvider.System;
        return (int)(clock.GetUtcNow().ToUnixTimeMilliseconds() / 1000);
    }

    /// <summary>Seconds since the first launch (the stored timestamp, 0 when absent).</summary>
    public int GetDiffTimestamp() => GetTimestamp() - GetInt(TIMESTAMP, 0);

    public bool GetSoundEffect() => Store.GetInt(_soundEffectKey, DEFAULT_SOUNDEFFECT) == 1;

    public bool GetSoundMusic() => Store.GetInt(_soundMusicKey, DEFAULT_SOUNDMUSIC) == 1;

    public bool GetVibration() => Store.GetInt(_vibrationKey, DEFAULT_VIBRATION) == 1;

    public void ToggleSoundEffect() => SetInt(SOUNDEFFECT, GetSoundEffect() ? 0 : 1);

    public void ToggleSoundMusic() => SetInt(SOUNDMUSIC, GetSoundMusic() ? 0 : 1);

    public void ToggleVibration() => SetInt(VIBRATION, GetVibration() ? 0 : 1);

    /// <summary>The sound effects' volume, 0 to 1; a stored value outside it is held to it, and one that is not a number reads as 1.</summary>
    public float GetSoundEffectVolume() => ReadVolume(_effectsVolumeKey);

    /// <summary>The music's volume, 0 to 1, read as <see cref="GetSoundEffectVolume"/> is.</summary>
    public float GetSoundMusicVolume() => ReadVolume(_musicVolumeKey);

    /// <summary>Stores the sound effects' volume, held to 0..1 and rounded to hundredths.</summary>
    public void SetSoundEffectVolume(float volume) => Store.SetFloat(_effectsVolumeKey, ToVolume(volume));

    /// <summary>Stores the music's volume, held to 0..1 and rounded to hundredths.</summary>
    public void SetSoundMusicVolume(float volume) => Store.SetFloat(_musicVolumeKey, ToVolume(volume));

    public string GetAdvertisingId() => GetString(ADVERTISING_ID, "");

    public string GetLanguage() => GetString(LANGUAGE, "EN");

    /// <summary>Whether a language has been stored (chosen from the system language at the first launch, or by the player).</summary>
    public bool HasLanguage() => HasKey(LANGUAGE);

    public void SetLanguage(string language) => SetString(LANGUAGE, language ?? "EN");

    public bool GetGdprAds() => GetBool(GDPR_ADS, true);

    public bool GetGdprAnalytics() => GetBool(GDPR_ANALYTICS, true);

    public int GetInterstitialsNb() => GetInt(INTERSTITIALS_NB, 0);

    public int GetRewardedsNb() => GetInt(REWARDEDS_NB, 0);

    /// <summary>Levels reported as finished so far.</summary>
    public int GetLevelPlayed() => GetInt(LEVEL_PLAYED, 0);

    /// <summary>Counts one more finished level.</summary>
    public void AddLevelPlayed() => AddInt(LEVEL_PLAYED, 1);

    private static float ToVolume(float volume) =>
        float.IsFinite(volume) ? MathF.Round(Math.Clamp(volume, 0f, 1f) * 100f) / 100f : DEFAULT_VOLUME;

    private float ReadVolume(string key) => ToVolume(Store.GetFloat(key, DEFAULT_VOLUME));

    /// <summary>Creation step: the first launch writes its timestamp, which later launches keep.</summary>
    protected override void Awake()
    {
        base.Awake();
        if (!HasKey(TIMESTAMP))
        {
            SetInt(TIMESTAMP, GetTimestamp());
        }
    }
}
