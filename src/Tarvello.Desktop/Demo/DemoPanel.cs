using Tarvello.Engine.Audio;
using Tarvello.Engine.Input;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;

namespace Tarvello.Desktop.Demo;

/// <summary>
/// The stand-in scene's reactions: a tap on its "Play" button counts and pops, Space counts key presses and
/// fires a cannon sound from the scene, and the timer ring runs round once every four seconds.
/// </summary>
public sealed class DemoPanel : Behaviour
{
    public const string BUTTON = "Play";

    public int Taps { get; private set; }

    public int SpacePresses { get; private set; }

    public AudioSource? Cannon { get; set; }

    public Image? Timer { get; set; }

    /// <summary>Counts a tap of the button and plays its sound.</summary>
    public void OnPlay()
    {
        Taps++;
        if (World!.Services.Clips.TryGet("Pop1", out AudioClip pop))
        {
            GetComponent<AudioSource>()?.PlayOneShot(pop);
        }
    }

    protected override void Update()
    {
        if (Timer is not null)
        {
            Timer.FillAmount = Time.Time * 0.25f % 1f;
        }

        if (World!.Services.Keyboard.WasPressed(Key.Space))
        {
            SpacePresses++;
            if (Cannon is not null && World.Services.Clips.TryGet("CannonShot" + (1 + (SpacePresses % 10)), out AudioClip shot))
            {
                Cannon.PlayOneShot(shot);
            }
        }
    }
}
