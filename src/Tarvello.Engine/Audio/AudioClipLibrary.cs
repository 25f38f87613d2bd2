namespace Tarvello.Engine.Audio;

/// <summary>The clips of a run by name (names are case-sensitive, as the game writes them).</summary>
public sealed class AudioClipLibrary
{
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    public int Count => _clips.Count;

    public IEnumerable<string> Names => _clips.Keys;

    /// <summary>Adds a clip, replacing any clip of the same name.</summary>
    public void Add(AudioClip clip) => _clips[clip.Name] = clip;

    public bool Contains(string name) => _clips.ContainsKey(name);

    public bool TryGet(string name, out AudioClip clip)
    {
        if (name is not null && _clips.TryGetValue(name, out AudioClip? found))
        {
            clip = found;
            return true;
        }

        clip = null!;
        return false;
    }

    /// <summary>The clip of that name, or null.</summary>
    public AudioClip? Find(string name) => TryGet(name, out AudioClip clip) ? clip : null;
}
