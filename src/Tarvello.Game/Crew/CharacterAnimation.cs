namespace Tarvello;

/// <summary>Plays a footstep on the wooden deck when a character's walk animation signals one (an animation event).</summary>
public class CharacterAnimation : VxBehaviour
{
    public const string SOUND_FOOTSTEP = "Footstep_Wood";

    // The clip names by number, made once: a walking character steps several times a second.
    private static readonly string[] FOOTSTEP_CLIPS = PitchedSound.Variants(SOUND_FOOTSTEP, 4);

    /// <summary>One of "Footstep_Wood1" to "Footstep_Wood4", quiet, at a slightly varied pitch.</summary>
    public void FootstepSound()
    {
        Random random = World!.Random;
        PitchedSound.Play(random, PitchedSound.OneOf(random, FOOTSTEP_CLIPS), 0.1f);
    }
}
