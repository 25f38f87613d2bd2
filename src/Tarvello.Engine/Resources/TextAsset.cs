namespace Tarvello.Engine.Resources;

/// <summary>A text read from the content folder: a translation table, a JSON list, a note.</summary>
public sealed class TextAsset
{
    public TextAsset(string name, string text, string path = "")
    {
        Name = name;
        Text = text;
        Path = path;
    }

    /// <summary>The file name without its extension ("Texts/en.json" gives "en").</summary>
    public string Name { get; }

    public string Text { get; }

    /// <summary>The resource path it was loaded from, with forward slashes and without a .json or .txt extension.</summary>
    public string Path { get; }

    public override string ToString() => Name;
}
