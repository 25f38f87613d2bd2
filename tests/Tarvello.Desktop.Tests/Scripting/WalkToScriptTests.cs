/*
 * Runs the whole game headless with a short script that taps Play and then sends the captain to a
 * cannon. The outcome is read from the log and from the virtual stick.
 */
using System.Numerics;
using Tarvello.Testing.Host;

namespace Tarvello.Desktop.Tests.Scripting;

/// <summary>The script's "walkto" as the host wires it to the deck walk, in a whole headless run.</summary>
[Collection(GameSceneFactoryTests.COLLECTION)]
public sealed class WalkToScriptTests
{
    [Fact]
    public void Walkto_walks_the_captain_to_the_object_and_lets_the_stick_go()
    {
        using var host = new HostScenario([], script: $"""
            at 0.2 tap {SceneNames.PLAY_BUTTON}
            at 1 walkto Cannon2
            """);
        // The walk starts at 1 s, which leaves it 3 s to arrive.
        host.RunFor(4.0);

        Assert.Contains("script: walkto Cannon2: reached", host.Log.InfoLines);
        Assert.Empty(host.Log.ErrorLines);
        Assert.Equal(Vector2.Zero, host.Session.VirtualStick.Axis);
    }

    [Fact]
    public void A_scripted_stick_ends_the_walk_and_keeps_the_stick()
    {
        // The stick command comes 0.2 s into the walk, before the captain can arrive. The walk
        // must not reset the stick afterwards.
        using var host = new HostScenario([], script: $"""
            at 0.2 tap {SceneNames.PLAY_BUTTON}
            at 1 walkto Cannon0
            at 1.2 stick 1 0
            """);
        host.RunFor(3.0);

        Assert.Equal(new Vector2(1f, 0f), host.Session.VirtualStick.Axis);
        Assert.DoesNotContain(host.Log.InfoLines, l => l.Contains("reached", StringComparison.Ordinal));
        Assert.Empty(host.Log.ErrorLines);
    }
}
