/*
 * Guards the bot's layering by reading the references recorded in its built assembly, where a
 * project reference none of whose types are used does not appear.
 */
namespace Tarvello.Autoplay.Tests;

public sealed class ReferencesTests
{
    [Fact]
    public void The_bot_is_built_on_the_game_and_the_engine_and_never_on_the_host_or_raylib()
    {
        string[] references = [.. typeof(AutoplayBot).Assembly.GetReferencedAssemblies().Select(a => a.Name ?? "")];

        Assert.Contains("Tarvello.Game", references);
        Assert.Contains("Tarvello.Engine", references);
        Assert.DoesNotContain(references, r => r.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase) || r == "Tarvello.Desktop");
    }
}
