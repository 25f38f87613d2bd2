using Tarvello.Engine.Graphics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;
using Tarvello.Quillon;

namespace Tarvello;

/// <summary>
/// The look of a button that asks for a rewarded advertisement (WATCH AD on the sinking screen and on the bonus
/// cards): while the advertisement is still loading, its face turns grey and its label says "Loading…" in the
/// player's language; once one is ready it shows its own colour and caption again. The button keeps answering: a tap
/// made while it loads waits for the advertisement (see <see cref="AdsManager.ShowRewarded"/>).
/// </summary>
public sealed class RewardedButtonLook : Behaviour
{
    /// <summary>The translation key of the loading caption.</summary>
    public const string LOADING_KEY = "ads.loading";

    /// <summary>The loading caption where no translation is shipped.</summary>
    public const string LOADING_ENGLISH = "Loading…";

    /// <summary>The face of a button whose advertisement is loading.</summary>
    public static readonly Color LOADING_FACE = new(0.45f, 0.48f, 0.53f);

    private Image? _face;
    private Label? _caption;
    private string _readyKey = "";
    private string _readyText = "";
    private Color _readyFace;
    private bool _loading;

    /// <summary>Whether the button shows its loading look.</summary>
    public bool IsLoading => _loading;

    /// <summary>Puts the look on <paramref name="button"/>, whose caption has the translation key <paramref name="readyKey"/>.</summary>
    public static RewardedButtonLook Attach(Button button, string readyKey)
    {
        ArgumentNullException.ThrowIfNull(button);
        RewardedButtonLook look = button.GameObject.AddComponent<RewardedButtonLook>();
        look._readyKey = readyKey ?? "";
        look._face = button.GameObject.GetComponent<Image>();
        look._caption = button.GameObject.GetComponentInChildren<Label>(true);
        look._readyFace = look._face?.Color ?? Color.White;
        look._readyText = look._caption?.Text ?? "";
        return look;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    protected override void Update()
    {
        base.Update();
        Refresh();
    }

    private void Refresh()
    {
        // Not attached yet (enabled inside AddComponent): nothing to show.
        if (_face is null && _caption is null)
        {
            return;
        }

        bool loading = VxManager.instance?.adsManager?.IsRewardedLoading() ?? false;
        if (loading == _loading)
        {
            return;
        }

        _loading = loading;
        if (_face is not null)
        {
            _face.Color = loading ? LOADING_FACE : _readyFace;
        }

        if (_caption is not null)
        {
            // The English text first: a language without the key keeps it.
            _caption.Text = loading ? LOADING_ENGLISH : _readyText;
            _caption.Translated(loading ? LOADING_KEY : _readyKey);
        }
    }
}
