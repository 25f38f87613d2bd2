using Tarvello.Engine.Input;

namespace Tarvello.Desktop.Scripting;

/// <summary>One timed line of a script: at <see cref="At"/> seconds of loop time, do <see cref="Kind"/>.</summary>
public sealed record ScriptCommand(double At, ScriptCommandKind Kind, int Line)
{
    public float X { get; init; }

    public float Y { get; init; }

    public string Text { get; init; } = "";

    public Key Key { get; init; }

    /// <summary>For "autoplay": on (true) or off.</summary>
    public bool On { get; init; }

    public override string ToString() => Kind switch
    {
        ScriptCommandKind.Stick or ScriptCommandKind.Press => FormattableString.Invariant($"at {At} {Kind.ToString().ToLowerInvariant()} {X} {Y}"),
        ScriptCommandKind.Key => FormattableString.Invariant($"at {At} key {Key}"),
        ScriptCommandKind.Autoplay => FormattableString.Invariant($"at {At} autoplay {(On ? "on" : "off")}"),
        ScriptCommandKind.Tap or ScriptCommandKind.Screenshot or ScriptCommandKind.WalkTo => FormattableString.Invariant($"at {At} {Kind.ToString().ToLowerInvariant()} {Text}"),
        _ => FormattableString.Invariant($"at {At} {Kind.ToString().ToLowerInvariant()}"),
    };
}
