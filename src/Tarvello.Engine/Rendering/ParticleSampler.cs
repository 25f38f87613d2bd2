/*
 * Turns uniform draws from the caller's generator into a start point and a unit direction, which
 * ParticleSystem.Spawn then scales by speed. It keeps no state, so the number and order of draws
 * decide what a seeded run repeats.
 */
using System.Numerics;

namespace Tarvello.Engine.Rendering;

/// <summary>Draws start points and directions for the emission shapes, in the system's local frame.</summary>
internal static class ParticleSampler
{
    internal static void Sample(Random r, ParticleShape shape, float radius, float coneAngleDegrees, Vector3 box, out Vector3 position, out Vector3 direction)
    {
        switch (shape)
        {
            case ParticleShape.Cone:
                SampleCone(r, radius, coneAngleDegrees, out position, out direction);
                break;
            case ParticleShape.Box:
                position = new Vector3((r.NextSingle() - 0.5f) * box.X, (r.NextSingle() - 0.5f) * box.Y, (r.NextSingle() - 0.5f) * box.Z);
                direction = Vector3.UnitY;
                break;
            default:
                direction = UnitVector(r);
                // Volume grows with the cube of the radius, so the cube root fills the sphere
                // evenly: a draw of 0.125 lands at half the radius.
                position = direction * (radius * MathF.Cbrt(r.NextSingle()));
                break;
        }
    }

    private static void SampleCone(Random r, float radius, float angleDegrees, out Vector3 position, out Vector3 direction)
    {
        // The clamp keeps directions from pointing below the horizontal.
        float maxTilt = Math.Clamp(angleDegrees, 0f, 90f) * (MathF.PI / 180f);
        float around = r.NextSingle() * MathF.Tau;
        float tilt;
        if (radius > 0f)
        {
            // Points toward the rim lean out more, so the spray opens like a fountain.
            float share = MathF.Sqrt(r.NextSingle());
            position = new Vector3(MathF.Cos(around) * share * radius, 0f, MathF.Sin(around) * share * radius);
            // A draw of 0.25 gives a share of 0.5: halfway to the rim, at half the largest tilt.
            tilt = maxTilt * share;
        }
        else
        {
            position = Vector3.Zero;
            float cosMax = MathF.Cos(maxTilt);
            // Drawing the cosine evenly, not the angle, avoids crowding the axis; at 90 degrees a
            // draw of 0.5 tilts by 60.
            tilt = MathF.Acos(1f - (r.NextSingle() * (1f - cosMax)));
        }

        float s = MathF.Sin(tilt);
        direction = new Vector3(MathF.Cos(around) * s, MathF.Cos(tilt), MathF.Sin(around) * s);
    }

    private static Vector3 UnitVector(Random r)
    {
        // Equal steps of z cover equal areas of a sphere, so no direction is favoured.
        float z = (2f * r.NextSingle()) - 1f;
        float around = r.NextSingle() * MathF.Tau;
        float ring = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        return new Vector3(ring * MathF.Cos(around), ring * MathF.Sin(around), z);
    }
}
