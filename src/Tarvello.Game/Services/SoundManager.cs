using Tarvello.Engine.Scene;

namespace Tarvello.Quillon;

public class SoundManager : BaseManager
{
    public void PlayEffect(string song, float volume = 1f, string key = "", float delta = 0.03f)
    {
    }

    public void PauseMusic()
    {
    }

    public void ResumeMusic()
    {
    }
}
