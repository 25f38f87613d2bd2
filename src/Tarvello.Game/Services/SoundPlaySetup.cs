using Tarvello.Engine.Scene;

namespace Tarvello.Quillon;

/// <summary>How one sound effect is to be played; the <see cref="SoundManager.PlayEffect(string, float, string, float)"/> overloads fill it.</summary>
public struct SoundPlaySetup
{
    public string song;
    public float volume;
    public float pitch;
    public bool loop;

    /// <summary>When set, the effect's source is attached to this node and heard from there.</summary>
    public Transform? spacialParent;

    /// <summary>Distance at which a spatial effect has faded out.</summary>
    public float spacialMaxDistance;

    /// <summary>Appended to the song's name to form the channel key, so one song can have several channels.</summary>
    public string key;

    /// <summary>Game seconds during which a new request on the same channel is dropped.</summary>
    public float delta;

    public SoundPlaySetup(string song)
    {
        this.song = song;
        volume = 1f;
        pitch = 1f;
        loop = false;
        spacialParent = null;
        spacialMaxDistance = 10f;
        key = "";
        delta = SoundManager.DEFAULT_DELTA;
    }
}
