/*
 * Constructs a level with an enemy that carries a gun turret and a smoking funnel, and returns the
 * map's root object. Boat comes before the ship's parts because it hands out their parent, the
 * model. The smoke is a particle system on its own node under that model, so its source moves with
 * the boat. Buoys and rocks belong to the map.
 */
using System.Numerics;
using Tarvello.Engine.Graphics;
using Tarvello.Engine.Rendering;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>Level 4: a low grey ironclad with an armoured casemate, a gun turret and a smoking funnel; buoys mark the channel.</summary>
public static class Level4Builder
{
    public static GameObject Build()
    {
        Map map = BoatParts.MapRoot(3);
        const bool bowRight = false;
        BoatParts.Boat(map, new EnemyStrength(330, 65, 65), new Vector2(32f, -5f), 1.05f, 6.5f, bowRight, out GameObject model);

        Material hull = Palette.Make("IronHull", "#5E6670");
        Material trim = Palette.Make("IronTrim", "#383D44");
        Material deck = Palette.Make("IronDeck", "#7D858F");
        Material black = Palette.Make("IronBlack", "#1E2024");
        Material band = Palette.Make("FunnelBand", "#C0392B");
        BoatParts.Hull(model, hull, trim, deck, 13f, 2.3f, 0.8f);
        BoatParts.Block(model, trim, new Vector3(3.6f, 1.3f, 6f), -1f, 0.8f);

        // Funnel with a red band, and its smoke drifting up behind it.
        ShapeKit.Post(model, black, 1f, 2.8f, new Vector3(0f, 2.1f, -0.6f));
        ShapeKit.Cylinder(model, band, new Vector3(1.05f, 0.4f, 1.05f), new Vector3(0f, 4.3f, -0.6f));
        // The casemate ends at 0.8 + 1.3 = 2.1, where the 2.8 high funnel starts, so the funnel's
        // mouth is at 4.9 and the smoke begins just above it.
        GameObject smoke = ShapeKit.Node("FunnelSmoke", model, new Vector3(0f, 5f, -0.6f));
        ParticleSystem puff = smoke.AddComponent<ParticleSystem>();
        puff.Looping = true;
        puff.Duration = 2f;
        puff.EmissionRate = 5f;
        puff.MaxParticles = 20;
        // In world space a puff stays where it was released instead of being carried along when
        // the boat moves.
        puff.SimulationSpace = ParticleSimulationSpace.World;
        // Five puffs a second reach the limit of 20 only if a puff lasts four seconds. The end
        // colour has zero alpha, so puffs fade out instead of vanishing at once.
        puff.FromCone(0.3f, 12f)
            .Motion(new FloatRange(2.5f, 3.5f), new FloatRange(1f, 1.6f), -0.02f)
            .Sizes(new FloatRange(0.8f, 1.1f), 0.7f, 2.4f)
            .Colors(new Color(0.25f, 0.25f, 0.27f, 0.85f), new Color(0.6f, 0.6f, 0.62f, 0f));

        // Bow turret and its gun, a signal mast with a pennant.
        ShapeKit.Cylinder(model, trim, new Vector3(2f, 0.7f, 2f), new Vector3(0f, 1.15f, 3.8f));
        ShapeKit.Spar(model, black, new Vector3(0f, 1.2f, 4.2f), new Vector3(0f, 1.35f, 6.6f), 0.3f);
        BoatParts.Mast(model, black, -3.6f, 0.8f, 6.5f, 0.16f);
        BoatParts.Flag(model, Palette.Make("IronPennant", "#F2C94C"), -3.6f, 6.5f, 0.9f, 0.35f);
        BoatParts.Cannons(model, BoatParts.FacingSide(bowRight), 2, 1.8f, 1.4f, 3f);

        MapProps.Buoy(map, new Vector2(18f, -9f), red: false);
        MapProps.Buoy(map, new Vector2(24f, 10f), red: true, phase: 0.7f);
        MapProps.Rocks(map, new Vector2(90f, 35f), 9f);
        return map.GameObject;
    }
}
