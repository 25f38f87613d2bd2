namespace Tarvello.Engine.Animation;

/// <summary>One test on a parameter that a transition needs to pass.</summary>
/// <param name="ParameterIndex">Index of the parameter in its controller.</param>
/// <param name="Mode">The test.</param>
/// <param name="Threshold">The value compared with, for the numeric tests.</param>
public readonly record struct AnimatorCondition(int ParameterIndex, AnimatorConditionMode Mode, float Threshold);
