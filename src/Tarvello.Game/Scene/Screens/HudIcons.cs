using System.Numerics;
using Tarvello.Engine.Graphics;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;

namespace Tarvello;

/// <summary>The HUD's small pictures, drawn from discs and blocks: a coin, a cannonball and a camera.</summary>
internal static class HudIcons
{
    private const int RING_SIZE = 128;

    /// <summary>A white ring with soft edges, its hole <paramref name="hole"/> of its width, tinted by the image colour.</summary>
    public static Sprite Ring(float hole)
    {
        var texture = new Texture2D(RING_SIZE, RING_SIZE, "Ring");
        var pixels = new Color[RING_SIZE * RING_SIZE];
        float outer = RING_SIZE / 2f;
        float inner = outer * hole;
        for (int y = 0; y < RING_SIZE; y++)
        {
            for (int x = 0; x < RING_SIZE; x++)
            {
                float dx = x + 0.5f - outer;
                float dy = y + 0.5f - outer;
                float r = MathF.Sqrt((dx * dx) + (dy * dy));
                float inside = Math.Clamp(outer - r, 0f, 1f) * Math.Clamp(r - inner, 0f, 1f);
                pixels[(y * RING_SIZE) + x] = new Color(1f, 1f, 1f, inside);
            }
        }

        texture.SetPixels(pixels);
        return new Sprite(texture, new Rect(0, 0, RING_SIZE, RING_SIZE), ScreenKit.CENTER, "Ring");
    }

    /// <summary>A gold coin of <paramref name="size"/> centred at <paramref name="position"/> from the parent's centre; returns its rim.</summary>
    public static Image Coin(string name, Transform parent, Vector2 position, float size, Sprite disc)
    {
        Image rim = ScreenKit.Block(name, parent, ScreenKit.CENTER, position, new Vector2(size), HudPalette.COIN_RIM, disc);
        ScreenKit.Block("Face", rim.Transform, ScreenKit.CENTER, Vector2.Zero, new Vector2(size * 0.76f), HudPalette.COIN_FACE, disc);
        ScreenKit.Block("Shine", rim.Transform, ScreenKit.CENTER, new Vector2(-size * 0.14f, size * 0.14f), new Vector2(size * 0.22f), HudPalette.COIN_SHINE, disc);
        return rim;
    }

    /// <summary>A dark iron ball with a glint.</summary>
    public static Image Ball(string name, Transform parent, Vector2 position, float size, Sprite disc)
    {
        Image ball = ScreenKit.Block(name, parent, ScreenKit.CENTER, position, new Vector2(size), HudPalette.BALL, disc);
        ScreenKit.Block("Glint", ball.Transform, ScreenKit.CENTER, new Vector2(-size * 0.18f, size * 0.18f), new Vector2(size * 0.28f), HudPalette.BALL_SHINE, disc);
        return ball;
    }

    /// <summary>A wooden board seen flat: a plank with two lines of grain.</summary>
    public static Image Board(string name, Transform parent, Vector2 position, float size)
    {
        Image board = ScreenKit.Block(name, parent, ScreenKit.CENTER, position, new Vector2(size, size * 0.42f), HudPalette.BOARD);
        ScreenKit.Block("Grain", board.Transform, ScreenKit.CENTER, new Vector2(-size * 0.08f, size * 0.07f), new Vector2(size * 0.62f, size * 0.05f), HudPalette.BOARD_GRAIN);
        ScreenKit.Block("Grain2", board.Transform, ScreenKit.CENTER, new Vector2(size * 0.1f, -size * 0.08f), new Vector2(size * 0.5f, size * 0.05f), HudPalette.BOARD_GRAIN);
        return board;
    }

    /// <summary>A white camera body with a lens, in the middle of a round button.</summary>
    public static void Camera(Transform button, Sprite disc)
    {
        ScreenKit.Block("Finder", button, ScreenKit.CENTER, new Vector2(-12f, 22f), new Vector2(24f, 12f), ScreenPalette.TEXT);
        ScreenKit.Block("Body", button, ScreenKit.CENTER, new Vector2(0f, -4f), new Vector2(66f, 44f), ScreenPalette.TEXT);
        ScreenKit.Block("Lens", button, ScreenKit.CENTER, new Vector2(0f, -4f), new Vector2(32f, 32f), ScreenPalette.NAVY, disc);
        ScreenKit.Block("Glass", button, ScreenKit.CENTER, new Vector2(0f, -4f), new Vector2(14f, 14f), ScreenPalette.TEXT_SOFT, disc);
    }
}
