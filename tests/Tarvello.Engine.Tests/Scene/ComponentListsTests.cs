/*
 * Checks that a world's lists of drawable, animated and physical components match what is active
 * and enabled at any moment. Toggling a component, hiding it or a parent, and moving it to another
 * world must show in the lists at once, while destruction is checked after a step. The theory runs
 * one scenario for many kinds, using Add to create a component by name and Listed to count it in a
 * given world. Two further tests cover the shape matrix and the limits on bar and label values.
 */
using System.Numerics;
using Tarvello.Engine.Animation;
using Tarvello.Engine.Cameras;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Physics;
using Tarvello.Engine.Rendering;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;

namespace Tarvello.Engine.Tests.Scene;

public sealed class ComponentListsTests
{
    [Fact]
    public void Renderers_are_listed_exactly_while_active_and_enabled()
    {
        var world = new World { RethrowExceptions = true };
        GameObject parent = world.CreateObject("ship");
        ShapeRenderer a = world.CreateObject("a", parent.Transform).AddComponent<ShapeRenderer>();
        ShapeRenderer b = world.CreateObject("b").AddComponent<ShapeRenderer>();
        ShapeRenderer c = world.CreateObject("c").AddComponent<ShapeRenderer>();
        WorldBar bar = world.CreateObject("bar", parent.Transform).AddComponent<WorldBar>();
        Animator model = parent.AddComponent<Animator>();
        Assert.Equal([a, b, c], world.Lists.Shapes.ToArray());

        // Removing from the middle keeps the others findable for their own removal.
        a.Enabled = false;
        Assert.Equal(2, world.Lists.Shapes.Length);
        c.GameObject.SetActive(false);
        Assert.Equal([b], world.Lists.Shapes.ToArray());
        c.GameObject.SetActive(true);
        a.Enabled = true;
        Assert.Equal(3, world.Lists.Shapes.Length);

        // Hiding the parent takes out the shape on its child, the bar on another child and its own
        // animator, though none of them was disabled itself.
        parent.SetActive(false);
        Assert.DoesNotContain(a, world.Lists.Shapes.ToArray());
        Assert.Equal(0, world.Lists.Bars.Length);
        Assert.Equal(0, world.Lists.Animators.Length);
        parent.SetActive(true);
        Assert.Equal([bar], world.Lists.Bars.ToArray());
        Assert.Equal([model], world.Lists.Animators.ToArray());

        world.Destroy(b.GameObject);
        world.Destroy(parent);
        // The step lets the two Destroy calls take effect before the lists are read. The parent
        // takes its children a and bar along, so c is the one shape left.
        world.Step(0.1f);
        Assert.Equal([c], world.Lists.Shapes.ToArray());
        Assert.Equal(0, world.Lists.Bars.Length);
        Assert.False(bar.IsAlive);

        // A template is detached: it is never drawn.
        var template = new Template("Fx/Box", () =>
        {
            var root = new GameObject("box");
            root.AddComponent<ShapeRenderer>();
            return root;
        });
        Assert.NotNull(template.Prefab.GetComponent<ShapeRenderer>());
        // The one shape is still c: building the prefab added nothing to the world. Instantiating
        // the template does.
        Assert.Single(world.Lists.Shapes.ToArray());
        world.Instantiate(template);
        Assert.Equal(2, world.Lists.Shapes.Length);
    }

    [Theory]
    [InlineData("shape")]
    [InlineData("sprite")]
    [InlineData("particles")]
    [InlineData("label")]
    [InlineData("bar")]
    [InlineData("camera")]
    [InlineData("virtual camera")]
    [InlineData("animator")]
    [InlineData("collider")]
    [InlineData("body")]
    [InlineData("canvas")]
    public void Every_listed_kind_is_in_its_own_worlds_list_exactly_while_active_and_enabled(string kind)
    {
        var first = new World { RethrowExceptions = true };
        var second = new World { RethrowExceptions = true };
        GameObject obj = first.CreateObject(kind);
        Component component = Add(obj, kind);
        // Two worlds are counted as a pair so that a component registered in the wrong world, or
        // in both, is noticed. No step has run, so AddComponent itself must do the registering.
        Assert.Equal((1, 0), (Listed(first, kind), Listed(second, kind)));

        component.Enabled = false;
        Assert.Equal(0, Listed(first, kind));
        component.Enabled = true;
        obj.SetActive(false);
        Assert.Equal(0, Listed(first, kind));
        obj.SetActive(true);
        Assert.Equal(1, Listed(first, kind));

        // Moving to another world leaves the list it joined and joins the new world's.
        GameObject holder = second.CreateObject("holder");
        obj.Transform.SetParent(holder.Transform);
        Assert.Equal((0, 1), (Listed(first, kind), Listed(second, kind)));
        // After the move, visibility must follow the new parent and be reported to the second
        // world.
        holder.SetActive(false);
        Assert.Equal(0, Listed(second, kind));
        holder.SetActive(true);
        Assert.Equal(1, Listed(second, kind));

        second.Destroy(holder);
        second.Step(0.1f);
        Assert.Equal((0, 0), (Listed(first, kind), Listed(second, kind)));
    }

    [Fact]
    public void Shape_world_matrix_applies_size_offset_and_object_pose()
    {
        var world = new World { RethrowExceptions = true };
        GameObject obj = world.CreateObject("cannon");
        obj.Transform.Position = new Vector3(10f, 0f, 0f);
        obj.Transform.Rotation = Angles.ToQuaternion(0f, 90f, 0f);
        obj.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        ShapeRenderer shape = obj.AddComponent<ShapeRenderer>();
        shape.Size = new Vector3(1f, 1f, 4f);
        shape.Offset = new Vector3(0f, 0.5f, 0f);

        // The unit shape's front face centre (z = 0.5) lies 2 local units forward and 0.5 up; the object turns +z to +x and doubles.
        Vector3 front = Vector3.Transform(new Vector3(0f, 0f, 0.5f), shape.GetWorldMatrix());
        // Along x: half of the size 4 is 2, doubled by the scale to 4, plus the object's 10 gives
        // 14. Upwards, the offset 0.5 doubles to 1.
        Assert.Equal(14f, front.X, 4);
        Assert.Equal(1f, front.Y, 4);
        Assert.Equal(0f, front.Z, 4);
    }

    /// <summary>
    /// The names must match those in Listed and in the test data. The last arm takes any other name
    /// as a canvas, so a new kind needs its own arm in both switches or it would merely test Canvas
    /// again.
    /// </summary>
    private static Component Add(GameObject obj, string kind) => kind switch
    {
        "shape" => obj.AddComponent<ShapeRenderer>(),
        "sprite" => obj.AddComponent<SpriteRenderer>(),
        "particles" => obj.AddComponent<ParticleSystem>(),
        "label" => obj.AddComponent<WorldLabel>(),
        "bar" => obj.AddComponent<WorldBar>(),
        "camera" => obj.AddComponent<Camera>(),
        "virtual camera" => obj.AddComponent<VirtualCamera>(),
        "animator" => obj.AddComponent<Animator>(),
        "collider" => obj.AddComponent<SphereCollider>(),
        "body" => obj.AddComponent<Rigidbody>(),
        _ => obj.AddComponent<Canvas>(),
    };

    /// <summary>
    /// Colliders and bodies are counted by the physics world and canvases by their own collection;
    /// the other kinds come from Lists.
    /// </summary>
    private static int Listed(World world, string kind) => kind switch
    {
        "shape" => world.Lists.Shapes.Length,
        "sprite" => world.Lists.Sprites.Length,
        "particles" => world.Lists.ParticleSystems.Length,
        "label" => world.Lists.Labels.Length,
        "bar" => world.Lists.Bars.Length,
        "camera" => world.Lists.Cameras.Length,
        "virtual camera" => world.Lists.VirtualCameras.Length,
        "animator" => world.Lists.Animators.Length,
        "collider" => world.Physics.ColliderCount,
        "body" => world.Physics.BodyCount,
        _ => world.Canvases.Canvases.Count,
    };

    [Fact]
    public void Bar_fill_is_kept_in_range_and_label_text_never_null()
    {
        var bar = new WorldBar { FillAmount = 1.5f };
        Assert.Equal(1f, bar.FillAmount);
        // NaN compares false with every bound, so an ordinary clamp would let it through; here it
        // has to become 0.
        bar.FillAmount = float.NaN;
        Assert.Equal(0f, bar.FillAmount);
        bar.FillAmount = -2f;
        Assert.Equal(0f, bar.FillAmount);
        // The bar was created without an object or a world, so it is not alive, yet its values can
        // be set and are limited all the same.
        Assert.False(bar.IsAlive);

        var label = new WorldLabel { Text = null!, Size = -1f };
        Assert.Equal(string.Empty, label.Text);
        Assert.Equal(0f, label.Size);
    }
}
