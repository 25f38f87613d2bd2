/*
 * Walks a canvas tree depth first and appends draw items to the caller's list, so later items
 * belong on top of earlier ones. CollectNode works out a node's frame from its parent's, converts
 * it to screen pixels, adds items for the node's enabled images, labels and joysticks, then passes
 * the frame on to the children. Nothing is kept between calls; the caller supplies the root frame,
 * the canvas scale and height, and the text layout that labels share.
 */
using System.Numerics;
using Tarvello.Engine.Graphics;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Scene;

namespace Tarvello.Engine.Ui;

/// <summary>Turns a canvas tree into draw items for the renderer, parents before children, in child order.</summary>
internal static class UiDrawList
{
    public static void CollectNode(GameObject obj, in UiFrame parent, float scale, float canvasHeight, List<UiDrawItem> items, bool isRoot, TextFaces? faces, TextLayout layout)
    {
        // A canvas below the root ends the walk there, subtree included, since its elements are
        // laid out against that canvas and not this one.
        if (!obj.ActiveInHierarchy || (!isRoot && obj.GetComponent<Canvas>() is not null))
        {
            return;
        }

        // The root's frame is the one passed in; its own rectangle and local scale are not
        // applied.
        UiFrame frame = isRoot ? parent : UiLayout.ChildFrame(obj, parent);
        // Runs before any item is built because Tinted reads the button's TargetGraphic, for
        // graphics on this node and on its descendants.
        obj.GetComponent<Button>()?.ChooseDefaultTarget();
        // The y axis flips here: with height 1920 and scale 0.5, a top edge at 1800 lands at pixel
        // 60.
        Rect screenRect = UiLayout.ToScreen(frame.CanvasRect, scale, canvasHeight);
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            // A disabled component only loses its own item; the children are still walked.
            if (!c.Enabled)
            {
                continue;
            }

            switch (c)
            {
                case Image image:
                    items.Add(ImageItem(image, screenRect));
                    break;
                case Label label:
                    items.Add(LabelItem(label, frame, screenRect, scale, faces, layout));
                    break;
                case Joystick stick:
                    items.Add(JoystickItem(stick, screenRect, scale, canvasHeight));
                    break;
                default:
                    break;
            }
        }

        IReadOnlyList<Transform> children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            CollectNode(children[i].GameObject, frame, scale, canvasHeight, items, isRoot: false, faces, layout);
        }
    }

    private static UiDrawItem ImageItem(Image image, Rect screenRect) => new()
    {
        Kind = UiDrawKind.Image,
        Source = image,
        ScreenRect = screenRect,
        Color = Tinted(image),
        Sprite = image.Sprite,
        FillAmount = image.FillAmount,
        FillMethod = image.FillMethod,
        FillOrigin = image.FillOrigin,
        FillClockwise = image.FillClockwise,
        PreserveAspect = image.PreserveAspect,
        Visible = true,
    };

    private static UiDrawItem LabelItem(Label label, in UiFrame frame, Rect screenRect, float scale, TextFaces? faces, TextLayout layout)
    {
        // The fit is worked out on the label's own rectangle, before any scaling of it (a button's press
        // animation scales its caption with it and leaves the fitted size alone).
        Vector2 pixelsPerUnit = scale * Vector2.Abs(frame.Scale);
        // Padding is capped at half the rectangle so the text area never turns negative: 30 units
        // at 2 pixels each would be 60, but a 100 pixel width caps it at 50 and leaves width 0.
        Vector2 inset = Vector2.Min(label.Padding * pixelsPerUnit, screenRect.Size * 0.5f);
        return new UiDrawItem
        {
            Kind = UiDrawKind.Label,
            Source = label,
            ScreenRect = screenRect,
            TextRect = new Rect(screenRect.X + inset.X, screenRect.Y + inset.Y, screenRect.Width - (2f * inset.X), screenRect.Height - (2f * inset.Y)),
            Color = Tinted(label),
            Text = label.Text,
            FontSizePixels = label.FittedFontSize(frame.Size, faces, layout) * pixelsPerUnit.Y,
        Alignment = label.Alignment,
        Bold = label.Bold,
        Outline = label.Outline,
            OutlineColor = label.OutlineColor,
            Visible = true,
        };
    }

    /// <summary>
    /// The item is added even while the stick is released, with Visible false. Positions and radii
    /// use the canvas scale alone, not the node's frame scale.
    /// </summary>
    private static UiDrawItem JoystickItem(Joystick stick, Rect screenRect, float scale, float canvasHeight) => new()
    {
        Kind = UiDrawKind.Joystick,
        Source = stick,
        ScreenRect = screenRect,
        Color = stick.BaseColor,
        Sprite = stick.BaseSprite,
        Visible = stick.IsHeld,
        BaseCenter = UiLayout.ToScreen(stick.BasePosition, scale, canvasHeight),
        BaseRadiusPixels = stick.Radius * scale,
        HandleCenter = UiLayout.ToScreen(stick.HandlePosition, scale, canvasHeight),
        HandleRadiusPixels = stick.HandleRadius * scale,
        HandleColor = stick.HandleColor,
        HandleSprite = stick.HandleSprite,
    };

    private static Color Tinted(UiGraphic graphic)
    {
        Color c = graphic.Color;
        Button? button = graphic.TintButton;
        // The tint counts only while the button is active and still targets this very graphic;
        // otherwise the plain colour is used.
        if (button is null || !button.IsActiveAndEnabled || button.TargetGraphic != graphic)
        {
            return c;
        }

        Color t = button.CurrentTint;
        // Channels multiply, alpha too: 0.8 under a tint of 0.5 gives 0.4, and a white tint
        // changes nothing.
        return new Color(c.R * t.R, c.G * t.G, c.B * t.B, c.A * t.A);
    }
}
