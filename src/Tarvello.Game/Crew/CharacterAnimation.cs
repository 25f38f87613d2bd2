using System.Globalization;

namespace Tarvello;

/// <summary>Plays a footstep on the wooden deck when a character's walk animation signals one (an animation event).</summary>
public class CharacterAnimation : VxBehaviour
{
    public const string SOUND_FOOTSTEP = "Footstep_Wood";

    /// <summary>One of "Footstep_Wood1" to "Footstep_Wood4", quiet, at a slightly varied pitch.</summary>
    public void FootstepSound()
    {
        Random random = World!.Random;
        string clip = SOUND_FOOTSTEP + random.Between(1, 4).ToString(CultureInfo.InvariantCulture);
        VXMANAGER?.soundManager?.PlayEffect(clip, 0.1f, random.Between(0.8f, 1.2f), "", 0.03f);
    }
}
