/*
 * Names the effects a caller can ask IHaptics.Play for.
 */
namespace Tarvello.Engine.Services;

public enum HapticKind
{
    LightImpact,
    SoftImpact,
    MediumImpact,
    HeavyImpact,
    RigidImpact,
    Selection,
    Success,
    Warning,
    Failure,
}
