namespace Tarvello.Engine.Preferences;

/// <summary>What reading one preferences file found.</summary>
internal enum PreferenceReadOutcome
{
    Missing,
    Loaded,
    Damaged,
}
