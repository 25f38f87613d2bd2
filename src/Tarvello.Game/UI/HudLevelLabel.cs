using Tarvello.Engine.Ui;
using Tarvello.Quillon;

namespace Tarvello;

/// <summary>
/// The HUD's small "Level 3" label under the coin box: it shows the stored level in the player's language and
/// follows it the frame it changes (a completed level, a level chosen at PLAY) and at every language switch. The
/// text is written only then, so a quiet frame makes no string.
/// </summary>
public class HudLevelLabel : VxBehaviour
{
    public Label? label;

    private I18nManager? _i18n;

    /// <summary>The level the label shows; null before it first showed one.</summary>
    public int? ShownLevel { get; private set; }

    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    protected override void Start()
    {
        base.Start();
        _i18n = VXMANAGER?.i18nManager;
        if (_i18n is not null)
        {
            _i18n.onChange += Rewrite;
        }
    }

    protected override void OnDestroyNotQuitting()
    {
        base.OnDestroyNotQuitting();
        if (_i18n is not null)
        {
            _i18n.onChange -= Rewrite;
        }
    }

    protected override void Update()
    {
        base.Update();
        Refresh();
    }

    private void Refresh()
    {
        if (DATAMANAGER is { } data && data.GetLevel() != ShownLevel)
        {
            Rewrite();
        }
    }

    private void Rewrite()
    {
        if (DATAMANAGER is not { } data || label is null)
        {
            return;
        }

        int level = data.GetLevel();
        label.Text = MenuHome.LevelText(level, VXMANAGER?.i18nManager);
        ShownLevel = level;
    }
}
