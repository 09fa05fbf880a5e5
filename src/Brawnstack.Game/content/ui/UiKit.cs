using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.UI;

namespace Brawnstack.Content.UI;

/// <summary>Builders for the interface's recurring pieces: canvases, panels, labels, buttons and fields.</summary>
public static class UiKit
{
    public static Canvas Canvas(Scene scene, string name, int sortOrder)
    {
        var go = scene.CreateObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>
    /// A popup on a canvas of its own: the popup's object dims the whole screen under its card and starts hidden (the
    /// popup's own Show opens it).
    /// </summary>
    public static T Popup<T>(Scene scene, string name, int sortOrder) where T : Brawnstack.Popup, new() =>
        Popup<T>(Canvas(scene, name + " Canvas", sortOrder), name);

    /// <summary>A popup on a canvas that holds another already, drawn over what was put there before it.</summary>
    public static T Popup<T>(Canvas canvas, string name) where T : Brawnstack.Popup, new()
    {
        var go = canvas.GameObject.Scene.CreateObject(name, canvas.Transform);
        var dim = go.AddComponent<Image>();
        dim.Fill();
        dim.Color = Palette.Dim;
        go.SetActive(false);
        return go.AddComponent<T>();
    }

    /// <summary>An invisible full-size container that does not take the pointer.</summary>
    public static Image Group(Transform parent, string name)
    {
        var image = Add<Image>(parent, name);
        image.Fill();
        image.Color = Engine.Rendering.Color.Clear;
        image.RaycastTarget = false;
        return image;
    }

    public static Image Panel(Transform parent, string name, Color color, float radius = 36f)
    {
        var image = Add<Image>(parent, name);
        image.Color = color;
        image.CornerRadius = radius;
        image.ShadowColor = Palette.Shadow;
        image.ShadowOffset = new Vector2(0, 10);
        return image;
    }

    public static TextLabel Label(Transform parent, string name, string text, float size, Color? color = null)
    {
        var label = Add<TextLabel>(parent, name);
        label.Text = text;
        label.FontSize = size;
        label.Color = color ?? Palette.Text;
        label.OutlineColor = Palette.Outline;
        label.OutlineWidth = size / 14f;
        return label;
    }

    public static Button Button(Transform parent, string name, string text, Color face, Color edge, Action onClick, float textSize = 60f)
    {
        var button = Add<Button>(parent, name);
        button.Color = face;
        button.TopColor = Color.Lerp(face, Engine.Rendering.Color.White, 0.25f);
        button.CornerRadius = 40;
        button.OutlineColor = edge;
        button.OutlineWidth = 0;
        button.ShadowColor = edge;
        button.ShadowOffset = new Vector2(0, 12);
        button.OnClick.Add(onClick);
        var label = Label(button.Transform, name + " Label", text, textSize);
        label.Fill();
        label.RaycastTarget = false;
        return button;
    }

    public static TextInput Field(Transform parent, string name, string placeholder)
    {
        var field = Add<TextInput>(parent, name);
        field.Color = Palette.Field;
        field.CornerRadius = 28;
        field.Placeholder = placeholder;
        field.TextColor = Color.FromHex("#1F2A44");
        field.OutlineColor = Palette.Blue;
        field.OutlineWidth = 6;
        return field;
    }

    /// <summary>A round badge with a glyph in it (marks such as "AD" or "…").</summary>
    public static Image Badge(Transform parent, string name, string glyph, Color face, Color edge, float size)
    {
        var badge = Disc(parent, name, face, edge, size);
        var label = Label(badge.Transform, name + " Glyph", glyph, size * 0.55f);
        label.Fill();
        return badge;
    }

    /// <summary>A round badge with a painted picture in it (the muscle arm).</summary>
    public static Image Badge(Transform parent, string name, Texture2D picture, Color face, Color edge, float size)
    {
        var badge = Disc(parent, name, face, edge, size);
        Icon(badge.Transform, name + " Picture", picture, size * 0.78f).At(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(size * 0.78f));
        return badge;
    }

    /// <summary>The "AD" mark at a button's top corner: pressing it plays a rewarded ad first.</summary>
    public static Image AdMark(Transform button)
    {
        var mark = Panel(button, "Ad Mark", Palette.Gold, 20).At(new Vector2(1, 0), new Vector2(0.7f, 0.4f), Vector2.Zero, new Vector2(72, 46));
        mark.OutlineColor = Palette.GoldDark;
        mark.OutlineWidth = 4;
        mark.RaycastTarget = false;
        Label(mark.Transform, "Ad Mark Text", "AD", 30).Fill();
        return mark;
    }

    /// <summary>A painted picture (<see cref="IconTextures"/>) that does not take the pointer.</summary>
    public static Image Icon(Transform parent, string name, Texture2D picture, float size)
    {
        var icon = Add<Image>(parent, name);
        icon.Texture = picture;
        icon.Color = Engine.Rendering.Color.White;
        icon.Size = new Vector2(size);
        icon.RaycastTarget = false;
        return icon;
    }

    private static Image Disc(Transform parent, string name, Color face, Color edge, float size)
    {
        var badge = Add<Image>(parent, name);
        badge.Round = true;
        badge.Color = face;
        badge.TopColor = Color.Lerp(face, Engine.Rendering.Color.White, 0.35f);
        badge.OutlineColor = edge;
        badge.OutlineWidth = size * 0.08f;
        badge.Size = new Vector2(size);
        badge.RaycastTarget = false;
        return badge;
    }

    /// <summary>A ring drawn as a radial fill over a disc with a hole: the fill image is returned.</summary>
    public static Image Ring(Transform parent, string name, Color fillColor, Color holeColor, float size, float thickness)
    {
        var fill = Add<Image>(parent, name);
        fill.Round = true;
        fill.Color = fillColor;
        fill.FillMode = FillMode.Radial;
        fill.FillAmount = 0;
        fill.RaycastTarget = false;
        fill.Size = new Vector2(size);
        var hole = Add<Image>(fill.Transform, name + " Hole").At(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(size - 2 * thickness));
        hole.Round = true;
        hole.Color = holeColor;
        hole.RaycastTarget = false;
        return fill;
    }

    public static T Add<T>(Transform parent, string name) where T : UIElement, new()
    {
        var go = parent.GameObject.Scene.CreateObject(name, parent);
        return go.AddComponent<T>();
    }

    /// <summary>
    /// Makes <paramref name="container"/> lay its children out in a row or a column, in the order they are added: the
    /// layout group then owns their places, so pieces are built with a size and no position.
    /// </summary>
    public static StackLayout Stack(this UIElement container, StackDirection direction, float spacing, Padding padding = default,
        LayoutAlign align = LayoutAlign.Start, LayoutAlign cross = LayoutAlign.Center)
    {
        var stack = container.GameObject.AddComponent<StackLayout>();
        stack.Direction = direction;
        stack.Spacing = spacing;
        stack.Padding = padding;
        stack.Align = align;
        stack.CrossAlign = cross;
        return stack;
    }

    /// <summary>A clear container that does not take the pointer, placed like any element and holding a row or column.</summary>
    public static Image Box(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var box = Group(parent, name);
        return box.At(anchor, pivot, position, size);
    }

    /// <summary>A round button with a painted picture in its middle (a close cross, a bin, the settings gear).</summary>
    public static Button RoundButton(Transform parent, string name, Texture2D icon, Color face, Color edge, float size, Action onClick)
    {
        var button = Add<Button>(parent, name).Sized(new Vector2(size));
        button.Round = true;
        button.Color = face;
        button.TopColor = Color.Lerp(face, Engine.Rendering.Color.White, 0.25f);
        button.OutlineColor = edge;
        button.OutlineWidth = size * 0.06f;
        button.ShadowColor = edge;
        button.ShadowOffset = new Vector2(0, size * 0.08f);
        button.OnClick.Add(onClick);
        Icon(button.Transform, name + " Icon", icon, size * 0.62f).At(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(size * 0.62f));
        return button;
    }

    /// <summary>
    /// A solid card in the middle of its parent whose children stack down it under a header: the title, and a round
    /// red close button at the header's right end running <paramref name="close"/>.
    /// </summary>
    public static (Image Card, Button Close) TitledCard(Transform parent, string name, string title, Vector2 size, Padding padding, Action close)
    {
        var card = Panel(parent, name, Palette.PanelSolid, 56).At(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, size);
        card.ShadowOffset = new Vector2(0, 16);
        card.OutlineColor = Palette.Outline;
        card.OutlineWidth = 6;
        card.Stack(StackDirection.Vertical, 30, padding);

        var inner = size.X - padding.Horizontal;
        var header = Group(card.Transform, "Header").Sized(new Vector2(inner, 130));
        header.Stack(StackDirection.Horizontal, 20, default, LayoutAlign.Center);
        Label(header.Transform, "Title", title, 80).Sized(new Vector2(inner - 150, 130));
        var button = RoundButton(header.Transform, "Close Button", IconTextures.Close, Palette.Muscle, Palette.MuscleDark, 116, close);
        return (card, button);
    }

    /// <summary>Gives an element its size only; the layout group of its parent places it.</summary>
    public static T Sized<T>(this T element, Vector2 size) where T : UIElement
    {
        element.Size = size;
        return element;
    }

    /// <summary>Places an element by anchor point, pivot, offset and size in one call.</summary>
    public static T At<T>(this T element, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size) where T : UIElement
    {
        element.AnchorMin = anchor;
        element.AnchorMax = anchor;
        element.Pivot = pivot;
        element.Position = position;
        element.Size = size;
        return element;
    }
}
