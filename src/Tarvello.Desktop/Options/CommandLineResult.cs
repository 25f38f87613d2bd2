namespace Tarvello.Desktop.Options;

/// <summary>Parsed options, or the reason they could not be parsed (a message that names the option).</summary>
public sealed record CommandLineResult(HostOptions? Options, string? Error)
{
    public bool IsValid => Options is not null;
}
