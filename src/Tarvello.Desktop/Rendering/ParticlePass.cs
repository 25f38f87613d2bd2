using System.Numerics;
using Tarvello.Engine.Rendering;

namespace Tarvello.Desktop.Rendering;

/// <summary>
/// Draws live particles: as small low-poly spheres of their size and colour (alpha below 1 makes them
/// translucent; the coarse mesh when small on the screen, see <see cref="MeshDetail"/>), lit like the shapes with a
/// little glow of their own so that they read well; a system with a
/// picture hands its particles to the <see cref="SpritePass"/> as camera-facing quads instead. Particles out of
/// view are left out. Allocates nothing.
/// </summary>
public sealed class ParticlePass
{
    /// <summary>Share of a particle's colour that it gives off, so that smoke and sparks do not go dark in shadow.</summary>
    public const float GLOW = 0.3f;

    /// <summary>Particles drawn by the last <see cref="Collect"/>.</summary>
    public int Drawn { get; private set; }

    public void Collect(ReadOnlySpan<ParticleSystem> systems, in CameraView view, InstanceSet into, SpritePass sprites)
    {
        int drawn = 0;
        foreach (ParticleSystem system in systems)
        {
            ReadOnlySpan<Particle> particles = system.Particles;
            if (system.Sprite is not null)
            {
                foreach (ref readonly Particle p in particles)
                {
                    if (p.Size > 0f && view.IsSphereVisible(p.Position, p.Size))
                    {
                        sprites.AddBillboard(system.Sprite, p.Position, new Vector2(p.Size), p.Color, 0, view);
                        drawn++;
                    }
                }

                continue;
            }

            foreach (ref readonly Particle p in particles)
            {
                if (!(p.Size > 0f) || !view.IsSphereVisible(p.Position, p.Size * 0.5f))
                {
                    continue;
                }

                Vector4 color = RaylibAxes.ToVector(p.Color);
                var world = new Matrix4x4(
                    p.Size, 0f, 0f, 0f,
                    0f, p.Size, 0f, 0f,
                    0f, 0f, p.Size, 0f,
                    p.Position.X, p.Position.Y, -p.Position.Z, 1f);
                into.Add(MeshDetail.ForParticle(p.Position, p.Size, view), world, color, new Vector4(color.X * GLOW, color.Y * GLOW, color.Z * GLOW, 0f));
                drawn++;
            }
        }

        Drawn = drawn;
    }
}
