using Tarvello.Engine.Cameras;

namespace Tarvello;

/// <summary>
/// The camera rig: three virtual cameras (outside the ship, inside the ship, looking forward) of which exactly one is
/// kept live, and a short shake of all three when an enemy cannonball hits the ship. The camera brain on
/// <see cref="vxCamera"/>'s object follows whichever virtual camera is active and blends between them.
/// Registers itself as the shared <see cref="VxBehaviour.CAM"/>.
/// </summary>
public class Cam : VxBehaviour
{
    /// <summary>The scene's rendering camera.</summary>
    public Camera? vxCamera;

    /// <summary>View from outside the ship: the main view of play.</summary>
    public VirtualCamera? Outside;

    /// <summary>Closer view over the deck.</summary>
    public VirtualCamera? Inside;

    /// <summary>View over the bow towards the enemy.</summary>
    public VirtualCamera? LookForward;

    /// <summary>The shake of <see cref="Outside"/>, taken on creation.</summary>
    public NoiseChannel? ShakeOutSide;

    /// <summary>The shake of <see cref="Inside"/>, taken on creation.</summary>
    public NoiseChannel? ShakeInside;

    /// <summary>The shake of <see cref="LookForward"/>, taken on creation.</summary>
    public NoiseChannel? ShakeLookForward;

    /// <summary>Which deck view was chosen last: true after <see cref="CamInside"/>, false after <see cref="CamOutside"/>.</summary>
    public bool isInside;

    private Action? _endShake;

    /// <summary>Hides all three virtual cameras; the view stays where it was until one is shown again.</summary>
    public void CamDisable()
    {
        SetActive(Outside, false);
        SetActive(Inside, false);
        SetActive(LookForward, false);
    }

    public void CamOutside()
    {
        CamDisable();
        isInside = false;
        SetActive(Outside, true);
    }

    public void CamInside()
    {
        CamDisable();
        isInside = true;
        SetActive(Inside, true);
    }

    /// <summary>Looks over the bow; <see cref="isInside"/> keeps the last deck view so the camera button can go back to it.</summary>
    public void CamLookForward()
    {
        CamDisable();
        SetActive(LookForward, true);
    }

    /// <summary>
    /// Shakes all three cameras at <paramref name="amplitude"/>, so the live one shakes whichever it is, and stills them
    /// after <paramref name="delay"/> seconds of game time. Shakes are not counted: the first end to come stills them.
    /// </summary>
    public void CamShake(float amplitude, float delay)
    {
        SetGains(amplitude);
        InvokeCallback(delay, _endShake ??= EndShake);
    }

    /// <summary>Creation step: registers the rig and takes the three shake channels.</summary>
    protected override void Awake()
    {
        base.Awake();
        cam = this;
        ShakeOutSide = Outside?.Noise;
        ShakeInside = Inside?.Noise;
        ShakeLookForward = LookForward?.Noise;
    }

    private static void SetActive(VirtualCamera? view, bool active) => view?.GameObject.SetActive(active);

    private static void SetGain(NoiseChannel? noise, float gain)
    {
        if (noise is not null)
        {
            noise.AmplitudeGain = gain;
        }
    }

    private void EndShake() => SetGains(0f);

    private void SetGains(float gain)
    {
        SetGain(ShakeOutSide, gain);
        SetGain(ShakeInside, gain);
        SetGain(ShakeLookForward, gain);
    }
}
