using System.Numerics;
using Tarvello.Engine.Animation;
using Tarvello.Engine.Graphics;
using Tarvello.Engine.Physics;
using Tarvello.Engine.Rendering;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>
/// A cannon on the deck. Its mount ("Cannon0Mount", with <see cref="CannonAim"/>) stands where the designer put it and
/// turns to face the enemy; the cannon itself ("Cannon0") sits on the mount at local z 0 with its barrel along +z, so
/// the recoil pushes it back along the mount. The barrel is the cannon's first shape and wears the level's material.
/// The cannon carries its trigger box, its stock label, the muzzle point and an animator whose "Shoot" trigger plays
/// the firing, calling <see cref="Cannon.CannonShoot"/> at its start. Its unlock and upgrade zones are laid by <see cref="DeckZonesBuilder"/>.
/// </summary>
public static class CannonBuilder
{
    public const string STATE_IDLE = "Idle";
    public const string STATE_FIRE = "Fire";
    public const float FIRE_SECONDS = 0.35f;

    /// <summary>Centre (x, z) of the cannon seen from above, in its own frame: from the cascabel to the muzzle ring, between the wheels' hubs.</summary>
    public static readonly Vector2 FOOTPRINT_CENTER = new(0f, 0.09f);

    public static readonly Vector2 FOOTPRINT_SIZE = new(1.02f, 2.08f);

    /// <summary>
    /// The least width and length of the trigger: wider than the cannon and the captain's reach, so that the sailors'
    /// routes, about 1.3 m from the cannon's centre, pass through it whichever way the mount has turned.
    /// </summary>
    public static readonly Vector2 TRIGGER_LEAST = new(2.4f, 3f);

    /// <summary>Height of the barrel's axis above the deck.</summary>
    public const float BARREL_HEIGHT = 0.78f;

    public static Cannon Build(int index, GameObject parent, Vector3 localPosition, Material? levelOne)
    {
        string name = SceneNames.Cannon(index);
        GameObject mount = ShapeKit.Node(name + SceneNames.MOUNT, parent, localPosition);
        mount.AddComponent<CannonAim>();
        GameObject root = ShapeKit.Node(name, mount, Vector3.Zero);
        Cannon cannon = root.AddComponent<Cannon>();
        cannon.index = index;
        TouchVolume.Trigger(root, FOOTPRINT_CENTER, FOOTPRINT_SIZE, TRIGGER_LEAST);
        Animator animator = root.AddComponent<Animator>();
        animator.Controller = Controller();

        ShapeKit.Cylinder(root, levelOne ?? DeckPalette.Iron, new Vector3(0.44f, 1.8f, 0.44f), new Vector3(0f, BARREL_HEIGHT, 0.2f), new Vector3(90f, 0f, 0f));
        ShapeKit.Cylinder(root, DeckPalette.Iron, new Vector3(0.56f, 0.16f, 0.56f), new Vector3(0f, BARREL_HEIGHT, 1.05f), new Vector3(90f, 0f, 0f));
        ShapeKit.Sphere(root, DeckPalette.Iron, new Vector3(0.5f), new Vector3(0f, BARREL_HEIGHT, -0.7f));
        ShapeKit.Box(root, DeckPalette.Carriage, new Vector3(0.8f, 0.42f, 1.3f), new Vector3(0f, 0.36f, -0.1f));
        foreach (float side in new[] { -0.45f, 0.45f })
        {
            ShapeKit.Cylinder(root, DeckPalette.CrateDark, new Vector3(0.4f, 0.12f, 0.4f), new Vector3(side, 0.2f, 0.35f), new Vector3(0f, 0f, 90f));
            ShapeKit.Cylinder(root, DeckPalette.CrateDark, new Vector3(0.36f, 0.12f, 0.36f), new Vector3(side, 0.18f, -0.55f), new Vector3(0f, 0f, 90f));
        }

        GameObject carriage = ShapeKit.Node("Carriage", root, new Vector3(0f, 0.5f, -0.1f));
        carriage.AddComponent<BoxCollider>().Size = new Vector3(0.9f, 1f, 1.5f);

        GameObject muzzle = ShapeKit.Node("Muzzle", root, new Vector3(0f, BARREL_HEIGHT, 1.15f));
        cannon.PosParticle = muzzle.Transform;

        GameObject label = ShapeKit.Node("Stock", root, new Vector3(0f, 1.9f, 0f));
        WorldLabel text = label.AddComponent<WorldLabel>();
        text.Unit = SizeUnit.Pixels;
        text.Size = 34f;
        text.Color = Color.White;
        text.OutlineColor = new Color(0.05f, 0.05f, 0.1f);
        text.OutlineWidth = 3f;
        cannon.textNbCannonBall = text;
        return cannon;
    }

    /// <summary>Idle until "Shoot"; the firing calls the shot at once and returns to idle when it ends.</summary>
    public static AnimatorController Controller()
    {
        var c = new AnimatorController("Cannon");
        c.AddTrigger("Shoot");
        AnimatorState idle = c.AddState(STATE_IDLE, 1f);
        AnimatorState fire = c.AddState(STATE_FIRE, FIRE_SECONDS, loop: false);
        fire.AddEventAtSeconds(0.01f, nameof(Cannon.CannonShoot));
        idle.AddTransition(fire).WhenTrigger("Shoot");
        fire.AddTransition(idle).AfterExitTime(1f);
        return c;
    }
}
