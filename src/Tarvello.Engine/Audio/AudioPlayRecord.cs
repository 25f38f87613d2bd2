using System.Numerics;

namespace Tarvello.Engine.Audio;

/// <summary>One play remembered by <see cref="MemoryAudioDevice"/>: what was played, how, and at which game time.</summary>
public readonly record struct AudioPlayRecord(string ClipName, float Volume, float Pitch, bool Loop, double Time, Vector3? Position, float MaxDistance);
