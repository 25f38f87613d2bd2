namespace Tarvello.Desktop.Replay;

/// <summary>A world digest as a replay recorded it: after <see cref="Steps"/> steps, every part's value.</summary>
public sealed record RecordedDigest(long Steps, KeyValuePair<string, uint>[] Parts);
