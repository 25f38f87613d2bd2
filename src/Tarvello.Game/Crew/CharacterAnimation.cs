using System.Globalization;

namespace Tarvello;

/// <summary>Plays a footstep on the wooden deck when a character's walk animation signals one (an animation event).</summary>
public class CharacterAnimation : VxBehaviour
{
    public const string SOUND_FOOTSTEP = "Footstep_Wood";

    // The clip names by number, made once: a walking character steps several times a second.
    private static readonly string[] FOOTSTEP_CLIPS = [.. Enumerable.Range(0, 5).Select(static n => SOUND_FOOTSTEP + n.ToString(CultureInfo.InvariantCulture))];

    /// <summary>One of "Footstep_Wood1" to "Footstep_Wood4", quiet, at a slightly varied pitch.</summary>
    public void FootstepSound()
    {
        Random random = World!.Random;
        int n = random.Between(1, 4);
        string clip = (uint)n < (uint)FOOTSTEP_CLIPS.Length ? FOOTSTEP_CLIPS[n] : SOUND_FOOTSTEP + n.ToString(CultureInfo.InvariantCulture);
        VXMANAGER?.soundManager?.PlayEffect(clip, 0.1f, random.Between(0.8f, 1.2f), "", 0.03f);
    }
}
