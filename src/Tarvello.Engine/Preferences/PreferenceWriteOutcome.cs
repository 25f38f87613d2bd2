namespace Tarvello.Engine.Preferences;

/// <summary>
/// What one write of the preferences file did, handed back to the game thread: the snapshot's
/// <paramref name="Version"/>, the error that stopped it (null when the main file was written), the backup's problem
/// when only the backup failed, and what had to be set aside or replaced on the way (<paramref name="Notes"/>).
/// </summary>
internal readonly record struct PreferenceWriteOutcome(long Version, string? Error, string? BackupProblem, List<string> Notes);
