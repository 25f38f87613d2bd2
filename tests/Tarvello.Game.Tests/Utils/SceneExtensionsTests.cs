/*
 * Checks the helpers that work on engine objects: component search below a node, pose resets,
 * rectangle edges, and copies of sprites and textures. Worlds, objects and pictures are built in
 * memory by each test. The constructor directs the static ExtensionMethods.Log to this instance's
 * MemoryLog, which the unreadable picture test reads, and Dispose clears it.
 */
using System.Numerics;
using Tarvello.Engine.Graphics;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Services;
using Tarvello.Engine.Ui;

namespace Tarvello.Tests.Utils;

public sealed class SceneExtensionsTests : IDisposable
{
    private readonly MemoryLog _log = new();

    public SceneExtensionsTests() => ExtensionMethods.Log = _log;

    public void Dispose() => ExtensionMethods.Log = null!;

    [Fact]
    public void GetComponentsInChildrenOnly_takes_active_descendants_in_order_without_the_object_itself()
    {
        var world = new World { RethrowExceptions = true };
        GameObject root = world.CreateObject("root");
        root.AddComponent(new Marker("root"));
        GameObject first = world.CreateObject("first", root.Transform);
        first.AddComponent(new Marker("first"));
        world.CreateObject("deep", first.Transform).AddComponent(new Marker("deep"));
        GameObject hidden = world.CreateObject("hidden", root.Transform);
        hidden.AddComponent(new Marker("hidden"));
        world.CreateObject("under hidden", hidden.Transform).AddComponent(new Marker("under hidden"));
        // Only this object is switched off; the marker under it must disappear too, because its
        // parent is no longer active.
        hidden.SetActive(false);
        // Carries no marker itself, so the test shows that the search goes on through such an
        // object to its children.
        GameObject plain = world.CreateObject("plain", root.Transform);
        GameObject twice = world.CreateObject("twice", plain.Transform);
        twice.AddComponent(new Marker("twice 1"));
        twice.AddComponent(new Marker("twice 2"));

        // The order is depth first: a child's own descendants come before its next sibling, and
        // two components on one object keep the order they were added in.
        Assert.Equal(["first", "deep", "twice 1", "twice 2"], root.GetComponentsInChildrenOnly<Marker>().Select(m => m.Label));
        Assert.Equal(["deep"], first.GetComponentsInChildrenOnly<Marker>().Select(m => m.Label));

        // With the root inactive nothing below it is active in the hierarchy, so the result is
        // empty.
        root.SetActive(false);
        Assert.Empty(root.GetComponentsInChildrenOnly<Marker>());
    }

    [Fact]
    public void Node_resets_clear_the_pose_and_keep_the_parent()
    {
        var world = new World { RethrowExceptions = true };
        GameObject parent = world.CreateObject("parent");
        // The parent is moved and turned so that a local reset and a world reset put the child in
        // different places.
        parent.Transform.Position = new Vector3(1, 2, 3);
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        GameObject child = world.CreateObject("child", parent.Transform);
        Transform t = child.Transform;

        t.LocalPosition = new Vector3(4, 5, 6);
        t.LocalScale = new Vector3(2, 2, 2);
        Assert.Same(t, t.ResetLocalTransform());
        Assert.Equal(parent.Transform.Position, t.Position);
        Assert.Equal(Vector3.One, t.LocalScale);

        // The local reset has already set the scale to one, so it is changed again for the world
        // reset to have something to clear.
        t.LocalScale = new Vector3(3, 3, 3);
        Assert.Same(t, t.ResetWorldTransform());
        // The world pose is computed back through the parent's rotation of one radian, so it is
        // compared with a tolerance.
        Assert.True(Vector3.Distance(Vector3.Zero, t.Position) < 1e-5f);
        // A quaternion and its negative are the same rotation, hence the absolute value of the dot
        // product.
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, t.Rotation)) > 0.99999f);
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.Same(parent.Transform, t.Parent);
    }

    [Fact]
    public void Rect_edges_set_one_offset_coordinate_each()
    {
        var rect = new GameObject("panel").AddComponent<UiRect>();
        rect.OffsetMin = new Vector2(10, 20);
        rect.OffsetMax = new Vector2(30, 40);

        rect.SetLeft(5);
        rect.SetRight(6);
        rect.SetTop(7);
        rect.SetBottom(8);

        Assert.Equal(new Vector2(5, 8), rect.OffsetMin);
        // Right and top are insets from the far edges, so they are stored negated: SetRight(6)
        // makes X -6 and SetTop(7) makes Y -7.
        Assert.Equal(new Vector2(-6, -7), rect.OffsetMax);
    }

    [Fact]
    public void Duplicates_copy_the_pixels_and_cover_the_whole_picture()
    {
        var source = new Texture2D(4, 2, "flag");
        source.SetPixel(3, 1, Color.Red);
        // The sprite shows only a 2 by 2 part with a corner pivot, so a copy that kept either
        // would fail the last two assertions.
        var sprite = new Sprite(source, new Rect(1, 0, 2, 2), new Vector2(0f, 1f));

        Sprite copy = sprite.Duplicate();
        copy.Texture.SetPixel(0, 0, Color.Blue);

        Assert.NotSame(source, copy.Texture);
        // This pixel lies outside the sprite's own rectangle, which shows that the whole texture
        // was copied.
        Assert.Equal(Color.Red, copy.Texture.GetPixel(3, 1));
        Assert.Equal(Color.Clear, source.GetPixel(0, 0));
        Assert.Equal(new Rect(0, 0, 4, 2), copy.Rect);
        Assert.Equal(new Vector2(0.5f, 0.5f), copy.Pivot);
    }

    [Fact]
    public void Duplicate_of_an_unreadable_picture_is_blank_and_logged()
    {
        var source = new Texture2D(2, 2, "gpu only");
        source.SetPixel(0, 0, Color.Red);
        // Switched off after the pixel is written, so a blank copy cannot be explained by a blank
        // source.
        source.IsReadable = false;

        Texture2D copy = source.Duplicate();

        Assert.Equal((2, 2), (copy.Width, copy.Height));
        Assert.Equal(Color.Clear, copy.GetPixel(0, 0));
        Assert.Single(_log.ErrorLines);
    }

    /// <summary>
    /// The label tells apart two markers on the same object.
    /// </summary>
    private sealed class Marker(string label) : Behaviour
    {
        public string Label { get; } = label;
    }
}
