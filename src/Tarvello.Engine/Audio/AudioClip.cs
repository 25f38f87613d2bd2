namespace Tarvello.Engine.Audio;

/// <summary>
/// A sound that can be played: a name, a length and whatever the audio backend needs to play it
/// (<see cref="Handle"/>: loaded samples, a device buffer). The engine never looks inside the handle.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float length, object? handle = null)
    {
        Name = name;
        Length = float.IsFinite(length) && length > 0f ? length : 0f;
        Handle = handle;
    }

    public string Name { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length { get; }

    /// <summary>The backend's data for this clip; set by the backend that loaded it.</summary>
    public object? Handle { get; set; }

    public override string ToString() => Name;
}
