/*
 * Builds the panel's element tree in code, from the canvas down to the single switch or field.
 * Create makes the canvas and card, then BuildCard fills the card with its title, close button and
 * scrolled list. Later, Register hands each row to AddRow, which finds or makes the category's
 * section and lets a builder for the row's type lay out the controls and tie them to the row.
 * BuildCard has to run before any AddRow, because it sets the list and row width the builders use.
 * Positions count downwards from a parent's top, so an anchor y of 0 is the top edge and 1 the
 * bottom.
 */
using System.Numerics;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.UI;

namespace Brawnstack.Engine.Debugging;

public sealed partial class DebugOptionsPanel
{
    private const float HeaderHeight = 140f;
    private const float Padding = 28f;
    private const float RowHeight = 100f;
    private const float NoteHeight = 64f;
    private const float Inset = 20f;

    /// <summary>
    /// Section adds to this list and to the dictionary together, so they hold the same categories;
    /// the list keeps the order in which they were first met, which Categories exposes.
    /// </summary>
    private readonly List<string> _sectionOrder = new();
    private readonly Dictionary<string, UIElement> _sections = new();
    private DebugPanelStyle _style = new();
    private UIElement _list = null!;
    /// <summary>
    /// Set once by BuildCard. With the default 740 card: 740 - 2 * 28 = 684 inside the card, less
    /// 24 for the list's own padding, gives 660.
    /// </summary>
    private float _rowWidth;

    /// <summary>The list of rows, scrolled by the wheel or a drag.</summary>
    public ScrollView ScrollView { get; private set; } = null!;

    /// <summary>The close button at the card's top.</summary>
    public Button CloseButton { get; private set; } = null!;

    /// <summary>
    /// Builds a closed panel on a canvas of its own at <paramref name="sortOrder"/>, on an object that survives a
    /// scene reload: a card down the left side of the screen, as tall as the window, with a scrolled list.
    /// </summary>
    public static DebugOptionsPanel Create(Scene scene, DebugPanelStyle? style = null, int sortOrder = DefaultSortOrder)
    {
        style ??= new DebugPanelStyle();
        var canvasObject = scene.CreateObject("Debug Options Canvas");
        canvasObject.SurvivesReload = true;
        canvasObject.AddComponent<Canvas>().SortOrder = sortOrder;

        var root = scene.CreateObject("Debug Options", canvasObject.Transform);
        // IsOpen reads this object's active flag, so the panel starts closed, while the canvas
        // object above it stays active.
        root.SetActive(false);
        var card = root.AddComponent<Image>();
        card.Color = style.Card;
        card.CornerRadius = 32;
        card.OutlineColor = style.CardEdge;
        card.OutlineWidth = 3;
        // The anchors span the parent's full height but no width. Size is therefore the real width
        // in x (740) and a difference from the parent's height in y: -48 leaves a margin of 24
        // above and below.
        card.AnchorMin = Vector2.Zero;
        card.AnchorMax = new Vector2(0, 1);
        card.Pivot = new Vector2(0, 0.5f);
        card.Position = new Vector2(style.Margin, 0);
        card.Size = new Vector2(style.CardWidth, -2 * style.Margin);

        var panel = root.AddComponent<DebugOptionsPanel>();
        // Must come before BuildCard, which reads the style for its sizes and colours.
        panel._style = style;
        panel.BuildCard(card);
        return panel;
    }

    private void BuildCard(Image card)
    {
        var inner = _style.CardWidth - 2 * Padding;
        var title = Label(card.Transform, "Title", "Debug options", _style.FontSize * 1.35f, _style.Heading);
        // The 200 taken off the width keeps the title and hint clear of the close button, which is
        // 170 wide.
        Place(title, new Vector2(0, 0), new Vector2(0, 0), new Vector2(Padding, Padding), new Vector2(inner - 200, 72));
        var hint = Label(card.Transform, "Hint", "F1 or Esc closes", _style.FontSize * 0.72f, _style.TextDim);
        Place(hint, new Vector2(0, 0), new Vector2(0, 0), new Vector2(Padding, Padding + 72), new Vector2(inner - 200, 40));

        CloseButton = AddButton(card.Transform, "Close", "Close", Close);
        Place(CloseButton, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-Padding, Padding + 8), new Vector2(170, 80));

        var view = Add<ScrollView>(card.Transform, "Debug Options Scroll");
        view.Color = new Color(0, 0, 0, 0.18f);
        view.CornerRadius = 20;
        view.AnchorMin = Vector2.Zero;
        view.AnchorMax = Vector2.One;
        view.Pivot = new Vector2(0.5f, 0.5f);
        // The view stretches with the card and is 140 + 56 = 196 shorter. Shifting its centre down
        // by 70 puts its top at 168, just under the header, and its bottom 28 above the card's
        // edge.
        view.Size = new Vector2(-2 * Padding, -(HeaderHeight + 2 * Padding));
        view.Position = new Vector2(0, HeaderHeight / 2);
        ScrollView = view;

        var list = Column(view.Transform, "Debug Options List", inner, 18);
        list.GameObject.GetComponent<StackLayout>()!.Padding = new Padding(12);
        view.Content = list;
        _list = list;
        // The 24 is the list's padding of 12 on both sides; change the two together.
        _rowWidth = inner - 24;
    }

    /// <summary>The category's part of the list (its heading and rows), made when the category is first met.</summary>
    private UIElement Section(string category)
    {
        // The lookup is exact, so categories that differ only in letter case get separate
        // sections.
        if (_sections.TryGetValue(category, out var section)) return section;
        var group = Column(_list.Transform, "Category " + category, _rowWidth, 10);

        var heading = Label(group.Transform, "Heading", category, _style.FontSize * 1.15f, _style.Heading);
        heading.Size = new Vector2(_rowWidth, 70);
        // A child of the heading rather than of the group, so the group's stack doesn't lay the
        // line out as another row.
        var rule = Add<Image>(heading.Transform, "Rule");
        rule.Color = _style.Heading.WithAlpha(0.5f);
        rule.RaycastTarget = false;
        Place(rule, new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(_rowWidth, 3));

        _sections.Add(category, group);
        _sectionOrder.Add(category);
        return group;
    }

    /// <summary>
    /// Register calls this before it refreshes the rows, because a toggle row's Refresh uses the
    /// switch that is bound here.
    /// </summary>
    private void AddRow(DebugPanelRow row)
    {
        var section = Section(row.Category);
        var element = Add<Image>(section.Transform, row.Name);
        element.Color = _style.Row;
        element.CornerRadius = 18;
        element.RaycastTarget = false;
        row.Element = element;
        // Each builder also sets the element's size, which nothing has done up to this point.
        switch (row)
        {
            case DebugToggleRow toggle: BuildToggle(toggle, element); break;
            case DebugNumberRow number: BuildNumber(number, element); break;
            case DebugActionRow action: BuildAction(action, element); break;
        }
    }

    /// <summary>
    /// Width kept free at a row's right end. In a 660 row the name runs from 20 to 390 and a number
    /// field from 410 to 640.
    /// </summary>
    private const float ControlWidth = 250f;

    private void BuildToggle(DebugToggleRow row, Image element)
    {
        NameAndNote(row, element, ControlWidth);
        var toggle = Add<Toggle>(element.Transform, "Switch");
        toggle.CornerRadius = 34;
        toggle.OnColor = _style.SwitchOn;
        toggle.OffColor = _style.SwitchOff;
        // Centred on RowHeight / 2 from the top, not on the element's middle, so the switch stays
        // level with the name when a note makes the row taller.
        Place(toggle, new Vector2(1, 0), new Vector2(1, 0.5f), new Vector2(-Inset, RowHeight / 2), new Vector2(130, 68));
        var knob = Add<Image>(toggle.Transform, "Knob");
        knob.Round = true;
        knob.Color = _style.Knob;
        knob.RaycastTarget = false;
        knob.Size = new Vector2(56, 56);
        knob.Position = Vector2.Zero;
        toggle.Knob = knob;
        // Bind also makes the switch non-interactive when the option has no setter.
        row.Bind(toggle);
        if (row.ReadOnly) toggle.DisabledDim = 0.8f;
    }

    private void BuildNumber(DebugNumberRow row, Image element)
    {
        NameAndNote(row, element, ControlWidth);
        var field = Add<TextInput>(element.Transform, "Field");
        field.Color = _style.Field;
        field.CornerRadius = 16;
        field.TextColor = _style.FieldText;
        field.OutlineColor = _style.FieldEdge;
        field.OutlineWidth = 4;
        field.FontSize = _style.FontSize;
        field.CharacterLimit = 24;
        Place(field, new Vector2(1, 0), new Vector2(1, 0.5f), new Vector2(-Inset, RowHeight / 2), new Vector2(ControlWidth - Inset, 72));
        row.FieldEdge = _style.FieldEdge;
        row.ProblemColor = _style.Problem;
        row.NoteColor = _style.TextDim;
        // The row's height depends on the panel's layout sizes, so the row is given this method
        // instead of resizing itself.
        row.NoteChanged = FitNote;
        row.Bind(field);
        // NameAndNote has already made a note if the row has a description. Otherwise an empty,
        // hidden one is added and the row keeps its single-line height of 100.
        if (row.Note is null)
        {
            // Room for what was wrong with a value, shown only while there is something to say.
            var note = NoteLabel(element, _rowWidth - 2 * Inset);
            note.GameObject.SetActive(false);
            row.Note = note;
        }
    }

    /// <summary>
    /// The button carries the name itself, so no name label is made; at 80 high it leaves 10 above
    /// and below within the 100 line.
    /// </summary>
    private void BuildAction(DebugActionRow row, Image element)
    {
        var button = AddButton(element.Transform, "Button", row.Name, row.Action);
        Place(button, new Vector2(0, 0), new Vector2(0, 0), new Vector2(Inset, (RowHeight - 80) / 2), new Vector2(_rowWidth - 2 * Inset, 80));
        row.Button = button;
        element.Size = new Vector2(_rowWidth, RowHeight);
        if (row.Description is { } text)
        {
            var note = NoteLabel(element, _rowWidth - 2 * Inset);
            note.Text = text;
            row.Note = note;
            element.Size = new Vector2(_rowWidth, RowHeight + NoteHeight);
        }
    }

    private void NameAndNote(DebugPanelRow row, Image element, float controlWidth)
    {
        var name = Label(element.Transform, "Name", row.Name, _style.FontSize, _style.Text);
        Place(name, new Vector2(0, 0), new Vector2(0, 0.5f), new Vector2(Inset, RowHeight / 2), new Vector2(_rowWidth - controlWidth - 2 * Inset, 64));
        element.Size = new Vector2(_rowWidth, RowHeight);
        // Only null means no description: an empty string still gets a note and the taller row,
        // 100 + 64 = 164.
        if (row.Description is not { } text) return;
        var note = NoteLabel(element, _rowWidth - 2 * Inset);
        note.Text = text;
        row.Note = note;
        element.Size = new Vector2(_rowWidth, RowHeight + NoteHeight);
    }

    /// <summary>A number row grows by a line while its note has something to say and shrinks back after.</summary>
    private void FitNote(DebugNumberRow row)
    {
        if (row.Note is null) return;
        // Goes by the text alone, so a description keeps the row at 164, and clearing the text
        // hides the note and returns the row to 100.
        var shows = row.Note.Text.Length > 0;
        row.Note.GameObject.SetActive(shows);
        row.Element.Size = new Vector2(_rowWidth, RowHeight + (shows ? NoteHeight : 0));
    }

    private TextLabel NoteLabel(Image element, float width)
    {
        var note = Label(element.Transform, "Note", "", _style.FontSize * 0.76f, _style.TextDim);
        note.Wrap = true;
        note.ShrinkToFit = false;
        // Starts 8 above the end of the name's line, at 92, and ends at 156, leaving 8 free at the
        // bottom of a 164 row.
        Place(note, new Vector2(0, 0), new Vector2(0, 0), new Vector2(Inset, RowHeight - 8), new Vector2(width, NoteHeight));
        return note;
    }

    private Button AddButton(Transform parent, string name, string text, Action onClick)
    {
        var button = Add<Button>(parent, name);
        button.Color = _style.Button;
        button.CornerRadius = 24;
        button.ShadowColor = _style.ButtonEdge;
        button.ShadowOffset = new Vector2(0, 6);
        button.OnClick.Add(onClick);
        var label = Label(button.Transform, name + " Label", text, _style.FontSize, _style.Text);
        label.Align = TextAlign.Center;
        // Anchors at opposite corners with a zero size make the label fill the button, whatever
        // size the caller gives it afterwards.
        label.AnchorMin = Vector2.Zero;
        label.AnchorMax = Vector2.One;
        label.Size = Vector2.Zero;
        return button;
    }

    private TextLabel Label(Transform parent, string name, string text, float size, Color color)
    {
        var label = Add<TextLabel>(parent, name);
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Align = TextAlign.Left;
        label.OutlineColor = _style.TextOutline;
        // A fully transparent outline colour, the style's default, gives no outline at all;
        // otherwise the width follows the text size, 2.75 for size 44.
        label.OutlineWidth = _style.TextOutline.A > 0 ? size / 16f : 0f;
        return label;
    }

    /// <summary>A clear column as tall as what it holds.</summary>
    private Image Column(Transform parent, string name, float width, float spacing)
    {
        var column = Add<Image>(parent, name);
        column.Color = Color.Clear;
        column.RaycastTarget = false;
        // The height starts at 0 and is left to the stack, which sizes the column to its content
        // as sections and rows are added.
        column.Size = new Vector2(width, 0);
        var stack = column.GameObject.AddComponent<StackLayout>();
        stack.Direction = StackDirection.Vertical;
        stack.Spacing = spacing;
        stack.CrossAlign = LayoutAlign.Center;
        stack.SizeToContent = true;
        return column;
    }

    /// <summary>
    /// Both anchors are set to the same point, so size is the element's real size and doesn't
    /// stretch with the parent.
    /// </summary>
    private static void Place(UIElement element, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        element.AnchorMin = anchor;
        element.AnchorMax = anchor;
        element.Pivot = pivot;
        element.Position = position;
        element.Size = size;
    }

    /// <summary>
    /// Takes the scene from the panel's own World, so it works only once the panel has been added
    /// to an object; Create uses the scene it is given until then.
    /// </summary>
    private T Add<T>(Transform parent, string name) where T : UIElement, new() =>
        World.Scene.CreateObject(name, parent).AddComponent<T>();
}
