using Tarvello.Engine.Scene;

namespace Tarvello.Engine.Audio;

/// <summary>
/// Marks the object whose position spatial sounds are heard from (usually the camera). The host looks it up
/// and passes its world position to the audio device each frame; without one, the origin is the listener.
/// </summary>
public sealed class AudioListener : Behaviour
{
}
