using System.Numerics;
using Tarvello.Engine.Input;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Services;
using Tarvello.Engine.Ui;

namespace Tarvello.Engine.Tests.Ui;

/// <summary>A world with one canvas, a scripted pointer and the given text measure, plus builders for elements and taps.</summary>
internal sealed class UiScene
{
    private const float DT = 1f / 60f;

    public UiScene(float screenWidth = 1080f, float screenHeight = 1920f, TextFaces? faces = null)
    {
        World = new World(new EngineServices { Pointer = Pointer, TextFaces = faces })
        {
            RethrowExceptions = true,
            ScreenSize = new Vector2(screenWidth, screenHeight),
        };
        Canvas = AddCanvas("Canvas", 0);
    }

    public MemoryPointer Pointer { get; } = new();

    public World World { get; }

    public Canvas Canvas { get; }

    public Transform Root => Canvas.Transform;

    public Canvas AddCanvas(string name, int sortOrder)
    {
        Canvas canvas = World.CreateObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An element stretched between anchors with corner offsets (canvas units).</summary>
    public UiRect Element(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        return World.CreateObject(name, parent).AddComponent<UiRect>().Place(anchorMin, anchorMax, offsetMin, offsetMax);
    }

    /// <summary>An element of a fixed size whose centre sits at <paramref name="center"/> (canvas units from the lower-left).</summary>
    public UiRect Box(string name, Transform parent, Vector2 center, Vector2 size)
    {
        return World.CreateObject(name, parent).AddComponent<UiRect>().Place(Vector2.Zero, center, size);
    }

    /// <summary>A button with an image; its clicks are written to <paramref name="log"/> under its name.</summary>
    public Button Button(string name, Transform parent, Vector2 center, List<string> log, Vector2? size = null)
    {
        UiRect rect = Box(name, parent, center, size ?? new Vector2(200f, 100f));
        rect.GameObject.AddComponent<Image>();
        Button button = rect.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(() => log.Add(name));
        return button;
    }

    /// <summary>A full-canvas image that catches the pointer.</summary>
    public Panel Overlay(string name, Transform parent)
    {
        UiRect rect = World.CreateObject(name, parent).AddComponent<UiRect>().Stretch();
        return rect.GameObject.AddComponent<Panel>();
    }

    public void Step() => World.Step(DT);

    public void Press(Vector2 screen)
    {
        Pointer.Press(screen);
        Step();
    }

    public void MoveTo(Vector2 screen)
    {
        Pointer.Position = screen;
        Step();
    }

    public void Release()
    {
        Pointer.Release();
        Step();
    }

    public void Tap(Vector2 screen)
    {
        Press(screen);
        Release();
    }

    public void Tap(Component widget) => Tap(CenterOf(widget));

    public static Vector2 CenterOf(Component widget) => widget.GetComponent<UiRect>()!.GetScreenRect().Center;
}
