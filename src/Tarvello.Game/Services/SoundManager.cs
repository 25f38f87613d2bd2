using Tarvello.Engine.Scene;

namespace Tarvello.Quillon;

// Placeholder of the sound service: plays nothing. The real one comes with the next change.
public class SoundManager : Behaviour
{
    public void PlayEffect(string song, float volume = 1f, string key = "", float delta = 0.03f)
    {
    }
}
