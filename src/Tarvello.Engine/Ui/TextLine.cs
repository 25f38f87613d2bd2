namespace Tarvello.Engine.Ui;

/// <summary>One laid-out line of a text: where it starts in the text, how many characters, how wide in pixels.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);
