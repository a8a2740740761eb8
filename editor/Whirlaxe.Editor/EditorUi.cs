/*
 * Creates canvases, rectangles and widgets directly in the engine's scene, so a returned object is
 * already in place. Canvas makes a root object, and the other methods take the transform they go
 * under. Panel and Label start from Rect and attach their component to it, while Button is a Panel
 * with a click listener and a centred Label as its child. Nothing is remembered between calls, so
 * the caller keeps whatever it wants to change later.
 */
using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Editor;

/// <summary>Builds the editor's interface in screen pixels from the top-left: panels, labels and buttons that call back.</summary>
internal static class EditorUi
{
    public static readonly Color PanelColor = new(0.1f, 0.12f, 0.16f, 1f);
    public static readonly Color ButtonColor = new(0.24f, 0.3f, 0.4f, 1f);
    public static readonly Color ChosenColor = new(0.85f, 0.6f, 0.15f, 1f);

    public static Canvas Canvas(Engine engine, string name, int order)
    {
        var canvas = engine.CreateObject(name).Attach<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        canvas.SortingOrder = order;
        return canvas;
    }

    /// <summary>A rectangle <paramref name="size"/> pixels at <paramref name="at"/> from its parent's top-left corner.</summary>
    public static UiRect Rect(Engine engine, string name, Transform parent, Vector2 at, Vector2 size)
    {
        var obj = new SceneObject(name);
        var rect = obj.Attach<UiRect>();
        // Anchors and pivot share the parent's top-left corner, and y grows upward here, so the
        // offset's y is negated: (10, 20) is stored as (10, -20), 20 pixels below the top.
        rect.AnchorLow = rect.AnchorHigh = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.AnchorOffset = new Vector2(at.X, -at.Y);
        rect.ExtraSize = size;
        engine.Add(obj, parent);
        return rect;
    }

    /// <summary>A rectangle that covers its parent.</summary>
    public static UiRect Fill(Engine engine, string name, Transform parent)
    {
        var obj = new SceneObject(name);
        var rect = obj.Attach<UiRect>();
        // Anchors on opposite corners with no extra size make the rectangle follow its parent's
        // size.
        rect.AnchorLow = Vector2.Zero;
        rect.AnchorHigh = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.ExtraSize = Vector2.Zero;
        engine.Add(obj, parent);
        return rect;
    }

    public static Image Panel(Engine engine, string name, Transform parent, Vector2 at, Vector2 size, Color color)
    {
        var image = Rect(engine, name, parent, at, size).SceneObject.Attach<Image>();
        image.Color = color;
        return image;
    }

    public static TextLabel Label(Engine engine, string name, Transform parent, Vector2 at, Vector2 size, string text, float fontSize = 16f)
    {
        var label = Rect(engine, name, parent, at, size).SceneObject.Attach<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = TextAlignment.MiddleLeft;
        // Text takes no hits, so a click on a button's caption reaches the button under it.
        label.TakesHits = false;
        return label;
    }

    public static Button Button(Engine engine, string name, Transform parent, Vector2 at, Vector2 size, string text, Action onClick)
    {
        var image = Panel(engine, name, parent, at, size, ButtonColor);
        var button = image.SceneObject.Attach<Button>();
        button.OnClick.AddListener(onClick);
        // The caption is inset 6 pixels on both sides: a button 100 wide gets a text area 88 wide.
        var label = Label(engine, "Label", image.Transform, new Vector2(6f, 0f), new Vector2(size.X - 12f, size.Y), text, 15f);
        label.Alignment = TextAlignment.MiddleCenter;
        return button;
    }
}
