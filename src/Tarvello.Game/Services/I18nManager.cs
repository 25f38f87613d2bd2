using Tarvello.Engine.Graphics;

namespace Tarvello.Quillon;

/// <summary>
/// The player's language and the labels that follow it. The language is stored in the settings store
/// (<see cref="VxDataManager.LANGUAGE"/>): chosen once from the system language at the first launch, then by the
/// settings panel's language button, which moves round the ring of shipped languages and re-labels every
/// registered label at once.
///
/// <para>A stored language with no shipped texts (a system language such as Afrikaans, which the table maps to
/// "AF") keeps its stored code but is shown in English, and a key that the current language lacks is shown in
/// English too; only a key that no English text has comes back as the key itself. So no player sees raw keys
/// because the game ships no texts for their language.</para>
/// </summary>
public class I18nManager : BaseManager
{
    /// <summary>The language shown when the stored one has no texts.</summary>
    public const string FALLBACK_LANGUAGE = SystemLanguages.DEFAULT;

    private readonly List<I18nElement> _elements = [];

    /// <summary>The loader of the texts; found on this object or below it on creation when not set before.</summary>
    public I18nResourcesManager i18NResourcesManager = null!;

    /// <summary>Raised after every language switch by <see cref="NextLanguages"/> or <see cref="SelectLanguage"/>, once every label has its new text.</summary>
    public event Action? onChange;

    /// <summary>Bumped on every language switch, so code that caches translated texts knows when to build them again.</summary>
    public int Revision { get; private set; }

    /// <summary>The shipped languages, in ring order.</summary>
    public IList<string> Languages => i18NResourcesManager is { } loader ? loader.Languages : [];

    /// <summary>The registered labels, in registration order.</summary>
    public IReadOnlyList<I18nElement> Elements => _elements;

    /// <summary>The code stored in the settings store ("EN" when none is stored), whether or not texts are shipped for it.</summary>
    public string StoredLanguage => Data?.GetLanguage() ?? FALLBACK_LANGUAGE;

    /// <summary>When no language is stored yet, stores the one the system language maps to. A stored language is never replaced here.</summary>
    public void InitLanguage()
    {
        VxDataManager? data = Data;
        if (data is not null && !data.HasLanguage())
        {
            SetLanguage(SystemLanguages.Current());
        }
    }

    /// <summary>Stores <paramref name="lang"/> as the player's language; labels are not refreshed.</summary>
    public void SetLanguage(string lang) => Data?.SetLanguage(lang);

    /// <summary>The stored language when its texts are shipped, else "EN".</summary>
    public string GetLanguage()
    {
        string stored = StoredLanguage;
        return i18NResourcesManager?.GetStrings(stored) is not null ? stored : FALLBACK_LANGUAGE;
    }

    /// <summary>The text of <paramref name="key"/> in the stored language, else in English, else the key itself.</summary>
    public string GetString(string key) => TryGetString(key, out string text) ? text : key;

    /// <summary>The text of <paramref name="key"/> in the stored language, else in English; false when neither has one.</summary>
    public bool TryGetString(string key, out string text)
    {
        text = "";
        I18nResourcesManager? loader = i18NResourcesManager;
        if (loader is null || key is null)
        {
            return false;
        }

        return loader.TryGetString(key, StoredLanguage, out text) || loader.TryGetString(key, FALLBACK_LANGUAGE, out text);
    }

    /// <summary>The flag of the language shown.</summary>
    public Sprite? GetCurrentStrite() => i18NResourcesManager?.GetSprite(GetLanguage());

    /// <summary>
    /// Stores the language after the current one in the ring (the first when the current one is not in it),
    /// refreshes every registered label in registration order, then raises <see cref="onChange"/>.
    /// </summary>
    public void NextLanguages()
    {
        IList<string> ring = Languages;
        if (ring.Count == 0)
        {
            return;
        }

        int current = ring.IndexOf(GetLanguage());
        SelectLanguage(ring[(current + 1) % ring.Count]);
    }

    /// <summary>
    /// Stores <paramref name="lang"/>, refreshes every registered label in registration order, then raises
    /// <see cref="onChange"/>: the settings panel's list picks a language this way.
    /// </summary>
    public void SelectLanguage(string lang)
    {
        SetLanguage(lang);
        Revision++;

        // A label's refresh cannot add or remove labels, but a copy keeps the loop safe whatever it does.
        foreach (I18nElement element in _elements.ToArray())
        {
            element.UpdateText();
        }

        onChange?.Invoke();
    }

    public void AddElement(I18nElement element)
    {
        if (element is not null && !_elements.Contains(element))
        {
            _elements.Add(element);
        }
    }

    public void DelElement(I18nElement element) => _elements.Remove(element);

    /// <summary>Creation step: finds the loader, then settles the language.</summary>
    protected override void Awake()
    {
        base.Awake();
        i18NResourcesManager ??= VxManager.FindManager<I18nResourcesManager>(GameObject, false)!;
        InitLanguage();
    }

    private VxDataManager? Data => vxManager?.dataManager;
}
