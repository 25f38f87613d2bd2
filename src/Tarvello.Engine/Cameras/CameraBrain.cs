using System.Numerics;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Scene;

namespace Tarvello.Engine.Cameras;

/// <summary>
/// Drives the rendering camera on its object from the virtual cameras, in the after-update step of every frame and in
/// game time (a time scale of 0 freezes blends and shakes). The live virtual camera is the active and enabled one with
/// the highest priority, the one activated last among equals. When the live camera changes, the view blends from where
/// it was (mid-blend included) to the new camera over <see cref="DefaultBlend"/> seconds, easing in and out; the first
/// live camera, or a blend time of 0, cuts at once. Then the live camera's shake is added, and the result is written into
/// this object's transform and the field of view of the <see cref="Camera"/> on it. With no live camera the view stays.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    private const double END_TOLERANCE = 1e-5;

    private float _defaultBlend = 0.8f;
    private Camera? _camera;
    private CameraPose _from;
    private CameraPose _lastPose;
    private bool _hasPose;
    private double _blendElapsed;
    private double _blendDuration;

    /// <summary>Seconds of a blend between two live cameras; 0 or less cuts.</summary>
    public float DefaultBlend
    {
        get => _defaultBlend;
        set => _defaultBlend = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>The virtual camera the view follows now, or null.</summary>
    public VirtualCamera? LiveCamera { get; private set; }

    public string LiveCameraName => LiveCamera?.Name ?? string.Empty;

    /// <summary>Whether the view is still on its way from the previous live camera.</summary>
    public bool IsBlending => _blendDuration > 0.0;

    /// <summary>The view written last, shake included.</summary>
    public CameraPose OutputPose { get; private set; }

    protected override void LateUpdate() => Tick(Time.DeltaTime);

    /// <summary>One frame of the brain: choose, blend, shake, write.</summary>
    internal void Tick(float seconds)
    {
        float dt = seconds > 0f ? seconds : 0f;
        VirtualCamera? best = PickLive();
        if (best != LiveCamera)
        {
            LiveCamera = best;
            if (best is not null && _hasPose && _defaultBlend > 0f)
            {
                _from = _lastPose;
                _blendElapsed = 0.0;
                _blendDuration = _defaultBlend;
            }
            else
            {
                _blendDuration = 0.0;
            }
        }

        if (best is null)
        {
            return;
        }

        CameraPose pose = best.UpdatePose();
        if (_blendDuration > 0.0)
        {
            _blendElapsed += dt;
            if (_blendElapsed >= _blendDuration - END_TOLERANCE)
            {
                _blendDuration = 0.0;
            }
            else
            {
                float t = (float)(_blendElapsed / _blendDuration);
                pose = CameraPose.Lerp(_from, pose, t * t * (3f - (2f * t)));
            }
        }

        _lastPose = pose;
        _hasPose = true;
        best.Noise.Advance(dt);
        OutputPose = Shake(pose, best.Noise);
        Write(OutputPose);
    }

    private static CameraPose Shake(CameraPose pose, NoiseChannel noise)
    {
        if (!noise.IsShaking)
        {
            return pose;
        }

        noise.Evaluate(out Vector3 offset, out Vector3 turn);
        return pose with
        {
            Position = pose.Position + Vector3.Transform(offset, pose.Rotation),
            Rotation = Quaternion.Normalize(pose.Rotation * Angles.ToQuaternion(turn)),
        };
    }

    private VirtualCamera? PickLive()
    {
        if (World is null)
        {
            return null;
        }

        VirtualCamera? best = null;
        foreach (VirtualCamera v in World.Lists.VirtualCameras)
        {
            if (best is null || v.Priority > best.Priority || (v.Priority == best.Priority && v.ActivationOrder > best.ActivationOrder))
            {
                best = v;
            }
        }

        return best;
    }

    private void Write(CameraPose pose)
    {
        Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        if (_camera is null || _camera.GameObject != GameObject)
        {
            _camera = GetComponent<Camera>();
        }

        if (_camera is not null)
        {
            _camera.FieldOfView = pose.FieldOfView;
        }
    }
}
