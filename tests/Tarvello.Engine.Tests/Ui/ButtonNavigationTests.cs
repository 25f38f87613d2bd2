using System.Numerics;
using Tarvello.Engine.Ui;

namespace Tarvello.Engine.Tests.Ui;

/// <summary>
/// The keyboard's walk between buttons on a small screen of six: a top row whose two buttons sit a little apart in
/// height, a big button in the middle, a bottom row of two, and one covered by an overlay on a canvas above.
/// </summary>
public sealed class ButtonNavigationTests
{
    private readonly UiScene _scene = new();
    private readonly List<string> _clicks = [];
    private readonly Dictionary<string, Button> _buttons = [];

    public ButtonNavigationTests()
    {
        // Canvas units from the lower-left of a 1080 × 1920 canvas.
        Add("Quit", new Vector2(150f, 1800f));
        Add("Settings", new Vector2(930f, 1780f));
        Add("Play", new Vector2(540f, 1000f), new Vector2(500f, 140f));
        Add("Left", new Vector2(300f, 400f));
        Add("Right", new Vector2(780f, 400f));
        Add("Covered", new Vector2(540f, 150f));
        var top = _scene.AddCanvas("Top", 10);
        _scene.Box("Cover", top.Transform, new Vector2(540f, 150f), new Vector2(400f, 200f)).GameObject.AddComponent<Panel>();
        _scene.Step();
    }

    [Fact]
    public void Only_buttons_a_tap_would_reach_are_collected_and_clicked_and_reading_order_runs_by_rows()
    {
        var found = new List<Button>();
        _buttons["Right"].Interactable = false;
        _scene.World.Canvases.CollectTappableButtons(found);
        ButtonNavigation.SortInReadingOrder(found);
        Assert.Equal(["Quit", "Settings", "Play", "Left"], found.Select(b => b.Name));

        Assert.False(_scene.World.Canvases.Click(_buttons["Covered"]));
        Assert.False(_scene.World.Canvases.Click(_buttons["Right"]));
        Assert.True(_scene.World.Canvases.Click(_buttons["Play"]));
        Assert.Equal(["Play"], _clicks);
    }

    [Theory]
    [InlineData("Play", 0f, 1f, "Settings")] // as far to the side as Quit, and nearer
    [InlineData("Quit", 1f, 0f, "Settings")]
    [InlineData("Settings", 0f, -1f, "Play")]
    [InlineData("Play", 0f, -1f, "Left")]
    [InlineData("Left", 1f, 0f, "Right")]
    [InlineData("Right", 0f, 1f, "Play")]
    [InlineData("Play", -1f, 0f, null)] // Quit and Left lie more up or down than left
    [InlineData("Left", 0f, -1f, null)] // the only button below is covered
    [InlineData("Quit", 0f, 1f, null)]
    public void An_arrow_goes_to_the_nearest_button_that_way(string from, float x, float y, string? expected)
    {
        var found = new List<Button>();
        _scene.World.Canvases.CollectTappableButtons(found);

        // Screen pixels grow downwards: "up" is negative y.
        Button? next = ButtonNavigation.Nearest(_buttons[from], new Vector2(x, -y), found);
        Assert.Equal(expected, next?.Name);
    }

    [Fact]
    public void Tab_goes_round_the_reading_order_both_ways()
    {
        var found = new List<Button>();
        _scene.World.Canvases.CollectTappableButtons(found);
        ButtonNavigation.SortInReadingOrder(found);

        Assert.Equal("Quit", ButtonNavigation.Next(_buttons["Right"], found, 1)?.Name);
        Assert.Equal("Right", ButtonNavigation.Next(_buttons["Quit"], found, -1)?.Name);
        Assert.Equal("Play", ButtonNavigation.Next(_buttons["Settings"], found, 1)?.Name);
        Assert.Equal("Quit", ButtonNavigation.Next(null, found, 1)?.Name);
        Assert.Equal("Right", ButtonNavigation.Next(_buttons["Covered"], found, -1)?.Name);
        Assert.Null(ButtonNavigation.Next(null, [], 1));
    }

    private void Add(string name, Vector2 centre, Vector2? size = null) =>
        _buttons[name] = _scene.Button(name, _scene.Root, centre, _clicks, size);
}
