using System.Numerics;
using Tarvello.Engine.Input;
using Tarvello.Engine.Ui;

namespace Tarvello.Tests.Crew;

public sealed class KeyboardSteeringTests
{
    private const float H = 0.70710677f;

    [Theory]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.Up }, 0f, 1f)]
    [InlineData(new[] { Key.S }, 0f, -1f)]
    [InlineData(new[] { Key.Down }, 0f, -1f)]
    [InlineData(new[] { Key.A }, -1f, 0f)]
    [InlineData(new[] { Key.Left }, -1f, 0f)]
    [InlineData(new[] { Key.D }, 1f, 0f)]
    [InlineData(new[] { Key.Right }, 1f, 0f)]
    [InlineData(new[] { Key.W, Key.D }, H, H)]
    [InlineData(new[] { Key.Down, Key.A }, -H, -H)]
    [InlineData(new[] { Key.W, Key.Up }, 0f, 1f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    [InlineData(new[] { Key.W, Key.S, Key.Right }, 1f, 0f)]
    [InlineData(new Key[0], 0f, 0f)]
    public void Keys_give_the_sticks_direction_with_diagonals_normalised(Key[] held, float x, float y)
    {
        var keyboard = new MemoryKeyboard();
        foreach (Key key in held)
        {
            keyboard.Press(key);
        }

        Vector2 d = SteeringInput.Keys(keyboard);
        Assert.Equal(x, d.X, 5);
        Assert.Equal(y, d.Y, 5);
    }

    [Fact]
    public void Holding_a_key_walks_the_captain_like_a_full_stick_and_a_held_stick_wins()
    {
        var scene = new DeckScene();
        scene.Step();
        scene.Game.state = States.Playing;
        scene.Step();
        Vector3 from = scene.OnDeck;

        scene.Keyboard.Press(Key.D);
        scene.RunFor(0.5f);
        Assert.Equal(2.5f, scene.OnDeck.X - from.X, 1);
        Assert.Equal(0f, scene.OnDeck.Z - from.Z, 2);

        // A finger drags the on-screen stick to the left while D is still held: the stick is obeyed.
        Joystick stick = scene.Hud.dynamicJoystick!;
        Vector2 centre = stick.GetComponent<UiRect>()!.GetScreenRect().Center;
        scene.Pointer.Press(centre);
        scene.Step();
        scene.Pointer.Position = centre - new Vector2(400f, 0f);
        scene.Step();
        Assert.True(stick.IsHeld);
        Vector3 before = scene.OnDeck;
        scene.RunFor(0.2f);
        Assert.True(scene.OnDeck.X < before.X - 0.5f, $"{before} -> {scene.OnDeck}");

        scene.Pointer.Release();
        scene.Keyboard.Release(Key.D);
        scene.Step(2);
        Vector3 still = scene.OnDeck;
        scene.RunFor(0.2f);
        Assert.True(Vector3.Distance(still, scene.OnDeck) < 1e-3f);
    }
}
