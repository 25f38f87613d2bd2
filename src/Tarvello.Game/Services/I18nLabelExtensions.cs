using Tarvello.Engine.Ui;

namespace Tarvello.Quillon;

/// <summary>Gives a label a translation key in one line.</summary>
public static class I18nLabelExtensions
{
    /// <summary>
    /// Puts an <see cref="I18nElement"/> with <paramref name="key"/> on the label's object and returns the label.
    /// On a label that is not in a world yet the text is looked up when it first becomes active; on a live one, at once.
    /// </summary>
    public static Label Translated(this Label label, string key)
    {
        ArgumentNullException.ThrowIfNull(label);
        I18nElement? element = label.GameObject.GetComponent<I18nElement>();
        if (element is null)
        {
            label.GameObject.AddComponent(new I18nElement(key));
        }
        else
        {
            element.SetKey(key);
        }

        return label;
    }
}
