using System.Numerics;
using Tarvello.Engine.Audio;
using Tarvello.Engine.Preferences;
using Tarvello.Engine.Ui;
using Tarvello.Testing;

namespace Tarvello.Tests.UI;

/// <summary>
/// Plays a level of a <see cref="GameScenario"/> frame by frame as a player would: the captain walks back and forth on
/// the deck (his footsteps are heard), the cannons fire, coins land and are counted, and he stops once to buy
/// through the purchase panel's button. Counts what each frame allocated on the game thread when it made no object
/// and kept the balance's text (a quiet frame), the frames of the tap that buys left out, and how many saves of the preference store reached the disk.
/// </summary>
internal sealed class PlayedLevel
{
    private readonly GameScenario _scene;
    private readonly PreferenceStore _prefs;
    private readonly MemoryAudioDevice _audio;

    public PlayedLevel(GameScenario scene, PreferenceStore prefs)
    {
        _scene = scene;
        _prefs = prefs;
        _audio = scene.Audio;

        // The device keeps a bounded list of plays, so a long walk costs it nothing once the list is full.
        _audio.Capacity = 8;
        AudioClipLibrary clips = scene.World.Services.Clips;
        for (int n = 1; n <= 4; n++)
        {
            string footstep = CharacterAnimation.SOUND_FOOTSTEP + n;
            if (!clips.TryGet(footstep, out _))
            {
                clips.Add(new AudioClip(footstep, 0.2f));
            }
        }
    }

    /// <summary>The quiet frames that allocated, and how much: what to look at when one does.</summary>
    public List<string> AllocatingFrames { get; } = [];

    public int Frames { get; private set; }

    public int Quiet { get; private set; }

    public long Allocated { get; private set; }

    public int Saves { get; private set; }

    public long Sounds { get; private set; }

    public bool Bought { get; private set; }

    /// <summary>Plays for <paramref name="seconds"/>; the purchase panel slides in at <paramref name="purchaseAt"/> (none when null) and its button is tapped a second later.</summary>
    public void Play(float seconds, float? purchaseAt)
    {
        int frames = (int)(seconds * TestWorld.FRAME_RATE);
        int offerFrame = purchaseAt is float at ? (int)(at * TestWorld.FRAME_RATE) : int.MinValue / 2;
        int tapFrame = offerFrame + TestWorld.FRAME_RATE;
        long soundsBefore = _audio.TotalPlays;
        for (int i = 0; i < frames; i++)
        {
            // A second one way, a second back; he stands still from the offer to the tap, as a player who buys.
            bool standing = i >= offerFrame - TestWorld.FRAME_RATE && i <= tapFrame + 1;
            _scene.Stick.Axis = standing ? Vector2.Zero : (i / 60) % 2 == 0 ? new Vector2(-0.8f, 0.3f) : new Vector2(0.8f, -0.3f);
            if (i == offerFrame)
            {
                var purchase = new UiEvent();
                purchase.AddListener(() => Bought = true);
                _scene.Hud.IsOpen(true);
                _scene.Hud.Cost(null, 10);
                _scene.Hud.action = purchase;
            }
            else if (i == tapFrame)
            {
                _scene.Pointer.Press(_scene.Hud.PurchaseButton!.UiRect!.GetScreenRect().Center);
            }
            else if (i == tapFrame + 1)
            {
                _scene.Pointer.Release();
            }

            Step(buying: i >= tapFrame && i <= tapFrame + 2);
        }

        _scene.Stick.Release();
        Sounds = _audio.TotalPlays - soundsBefore;
    }

    // The frames of the tap on the buy button are the purchase itself, not steady play.
    private void Step(bool buying)
    {
        long entered = _scene.World.ObjectsEntered;
        string? balance = _scene.Hud.textNbPiece!.Text;
        bool wasDirty = _prefs.IsDirty;
        long before = GC.GetAllocatedBytesForCurrentThread();
        _scene.Step();
        long after = GC.GetAllocatedBytesForCurrentThread();
        _audio.Update(Vector3.Zero, TestWorld.DT);
        Frames++;
        if (wasDirty && !_prefs.IsDirty)
        {
            Saves++;
        }

        if (!buying && _scene.World.ObjectsEntered == entered && ReferenceEquals(balance, _scene.Hud.textNbPiece.Text))
        {
            Allocated += after - before;
            if (after > before)
            {
                // Read after the frame's count was taken, so that naming a frame costs it nothing.
                AllocatingFrames.Add($"frame {Frames}: {after - before} B");
            }
            Quiet++;
        }
    }
}
