using Tarvello.Engine.Ui;

namespace Tarvello.Quillon;

/// <summary>
/// Gives the label on its object a translation key: on creation the label takes the key's text in the player's
/// language and registers with <see cref="I18nManager"/>, which re-labels it at every language switch. A key
/// that no shipped language has leaves the label's own text as it was built, so a missing translation never
/// shows a raw key. Giving a label a key is one line: <c>label.Translated("hud.free")</c>.
/// </summary>
public class I18nElement : BaseManager
{
    private string _key;
    private Label? _text;
    private bool _quitting;

    public I18nElement()
        : this("")
    {
    }

    public I18nElement(string key)
    {
        _key = key ?? "";
    }

    /// <summary>The translation key.</summary>
    public string Key => _key;

    /// <summary>The label on the same object, found on creation.</summary>
    public Label? Text => _text;

    /// <summary>Gives the label another key and shows its text at once.</summary>
    public void SetKey(string key)
    {
        _key = key ?? "";
        UpdateText();
    }

    /// <summary>The label shows the key's text in the player's language (see the class notes for a missing key).</summary>
    public void UpdateText()
    {
        _text ??= GetComponent<Label>();
        I18nManager? manager = vxManager?.i18nManager;
        if (_text is not null && manager is not null && manager.TryGetString(_key, out string text))
        {
            _text.Text = text;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _text = GetComponent<Label>();
        UpdateText();
        vxManager?.i18nManager?.AddElement(this);
    }

    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        _quitting = true;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!_quitting)
        {
            vxManager?.i18nManager?.DelElement(this);
        }
    }
}
