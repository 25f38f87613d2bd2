using System.Text.Json;
using Tarvello.Engine.Graphics;
using Tarvello.Engine.Resources;

namespace Tarvello.Quillon;

/// <summary>
/// Loads the translations: every text of the resource folder "I18n" is one language, named by its code ("FR"),
/// holding a JSON object of translation keys to texts. The library's own texts for the same language, in
/// "I18nBase/" + code, are merged in under the keys the game's text does not have, so a game text always wins.
/// Languages keep the order in which the resource store lists them (by path), which is the order of the
/// language button's ring. A text that cannot be read is left out with an error line; nothing here throws.
/// Flags are the pictures "Sprites/I18n/" + code: a registered picture, or a flag description in the content
/// folder painted once by <see cref="FlagPicture"/>.
/// </summary>
public class I18nResourcesManager : AResourcesManager
{
    public const string I18N_FOLDER = "I18n";
    public const string BASE_FOLDER = "I18nBase/";
    public const string SPRITE_FOLDER = "Sprites/I18n/";

    private readonly Dictionary<string, Sprite?> _sprites = new(StringComparer.Ordinal);

    /// <summary>The texts of each loaded language by code, in load order.</summary>
    public OrderedDictionary<string, Dictionary<string, string>> i18ns { get; } = new(StringComparer.Ordinal);

    /// <summary>The loaded language codes, in ring order.</summary>
    public IList<string> Languages => i18ns.Keys;

    /// <summary>Whether <paramref name="code"/> looks like a language code: two upper-case letters.</summary>
    public static bool IsLanguageCode(string? code) =>
        code is { Length: 2 } && char.IsAsciiLetterUpper(code[0]) && char.IsAsciiLetterUpper(code[1]);

    /// <summary>
    /// Reads a JSON object's string members in order; members of another kind are left out. False with a
    /// reason when the text is not a JSON object.
    /// </summary>
    public static bool TryParseTexts(string? json, out Dictionary<string, string> texts, out string reason)
    {
        texts = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!Json.TryDeserialize(json, GameJson.Shared.DictionaryStringJsonElement, out var members, out reason))
        {
            return false;
        }

        foreach (KeyValuePair<string, JsonElement> member in members)
        {
            if (member.Value.ValueKind == JsonValueKind.String)
            {
                texts[member.Key] = member.Value.GetString() ?? "";
            }
        }

        return true;
    }

    /// <summary>The texts of <paramref name="lang"/>, or null when it was not loaded.</summary>
    public Dictionary<string, string>? GetStrings(string lang) =>
        lang is not null && i18ns.TryGetValue(lang, out Dictionary<string, string>? texts) ? texts : null;

    /// <summary>The text of <paramref name="key"/> in <paramref name="lang"/>; the key itself when the language or the key is missing.</summary>
    public string GetString(string key, string lang) => TryGetString(key, lang, out string text) ? text : key;

    /// <summary>The text of <paramref name="key"/> in <paramref name="lang"/> when there is one and it is not empty.</summary>
    public bool TryGetString(string key, string lang, out string text)
    {
        text = "";
        if (key is null || GetStrings(lang) is not { } texts || !texts.TryGetValue(key, out string? found) || string.IsNullOrEmpty(found))
        {
            return false;
        }

        text = found;
        return true;
    }

    /// <summary>The flag of <paramref name="lang"/>, or null when none is shipped.</summary>
    public Sprite? GetSprite(string lang)
    {
        lang ??= "";
        if (_sprites.TryGetValue(lang, out Sprite? cached))
        {
            return cached;
        }

        string path = SPRITE_FOLDER + lang;
        Sprite? sprite = Load<Sprite>(path);
        if (sprite is null && Load<TextAsset>(path) is { } description)
        {
            if (!FlagPicture.TryPaint(description.Text, lang, out sprite, out string reason))
            {
                World?.Log.Error("[Quillon] Flag " + path + " cannot be drawn: " + reason);
            }
        }

        _sprites[lang] = sprite;
        return sprite;
    }

    /// <summary>Reads every language again (the content may have changed); flags are painted again when next asked for.</summary>
    public void LoadAll()
    {
        i18ns.Clear();
        _sprites.Clear();
        foreach (KeyValuePair<string, TextAsset> entry in LoadDictionary<TextAsset>(I18N_FOLDER))
        {
            string code = entry.Key;
            if (!IsLanguageCode(code))
            {
                World?.Log.Info("[Quillon] I18n/" + code + " is not named by a language code and is left out.");
                continue;
            }

            if (!TryParseTexts(entry.Value.Text, out Dictionary<string, string> texts, out string reason))
            {
                World?.Log.Error("[Quillon] I18n/" + code + " cannot be read (" + reason + "): the language is left out.");
                continue;
            }

            MergeBase(code, texts);
            i18ns[code] = texts;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        LoadAll();
    }

    private void MergeBase(string code, Dictionary<string, string> texts)
    {
        TextAsset? baseText = Load<TextAsset>(BASE_FOLDER + code);
        if (baseText is null)
        {
            return;
        }

        if (!TryParseTexts(baseText.Text, out Dictionary<string, string> baseTexts, out string reason))
        {
            World?.Log.Error("[Quillon] " + BASE_FOLDER + code + " cannot be read (" + reason + "): only the game's texts are used.");
            return;
        }

        foreach (KeyValuePair<string, string> pair in baseTexts)
        {
            texts.TryAdd(pair.Key, pair.Value);
        }
    }
}
