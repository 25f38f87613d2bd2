using System.Numerics;
using Tarvello.Engine.Audio;
using Tarvello.Engine.Input;
using Tarvello.Engine.Scene;

namespace Tarvello.Desktop.Demo;

/// <summary>
/// The demo's one button ("Play", near the bottom of the screen) and its reactions: a tap counts and pops, Space
/// counts key presses and fires a cannon sound from the scene. It also finds the button for scripts.
/// </summary>
public sealed class DemoPanel : Behaviour, IButtonLocator
{
    public const string BUTTON = "Play";

    private bool _wasDown;

    public int Taps { get; private set; }

    public int SpacePresses { get; private set; }

    public AudioSource? Cannon { get; set; }

    /// <summary>The button's rectangle on the current screen: centred, 60% wide, near the bottom.</summary>
    public (Vector2 Min, Vector2 Max) ButtonRect
    {
        get
        {
            Vector2 screen = World?.ScreenSize ?? new Vector2(540, 1000);
            var size = new Vector2(screen.X * 0.6f, MathF.Max(48f, screen.Y * 0.08f));
            var center = new Vector2(screen.X * 0.5f, screen.Y * 0.85f);
            return (center - (size * 0.5f), center + (size * 0.5f));
        }
    }

    public Vector2? FindButtonCenter(string name)
    {
        if (name != BUTTON || !IsActiveAndEnabled)
        {
            return null;
        }

        (Vector2 min, Vector2 max) = ButtonRect;
        return (min + max) * 0.5f;
    }

    protected override void Update()
    {
        IPointer pointer = World!.Services.Pointer;
        if (pointer.IsDown && !_wasDown && Inside(pointer.Position))
        {
            Taps++;
            if (World.Services.Clips.TryGet("Pop1", out AudioClip pop))
            {
                GetComponent<AudioSource>()?.PlayOneShot(pop);
            }
        }

        _wasDown = pointer.IsDown;
        if (World.Services.Keyboard.WasPressed(Key.Space))
        {
            SpacePresses++;
            if (Cannon is not null && World.Services.Clips.TryGet("CannonShot" + (1 + (SpacePresses % 10)), out AudioClip shot))
            {
                Cannon.PlayOneShot(shot);
            }
        }
    }

    private bool Inside(Vector2 p)
    {
        (Vector2 min, Vector2 max) = ButtonRect;
        return p.X >= min.X && p.Y >= min.Y && p.X <= max.X && p.Y <= max.Y;
    }
}
