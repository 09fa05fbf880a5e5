/*
 * Drives the debug options panel the way a user would and checks both the rows it shows and the
 * object behind them. Fixture registers a Sample with a panel in a fresh world, opens it and steps
 * one frame. Its helpers then send pointer, key and character input and step the world so the
 * panel can react. Tests look rows up by their shown name and compare field text, notes and log
 * lines with the Sample's own members.
 */
using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Debugging;
using Brawnstack.Engine.Input;
using Brawnstack.Engine.UI;

namespace Brawnstack.Tests.Engine;

public sealed class DebugOptionsPanelTests
{
    /// <summary>An object with one member of every kind the panel lists, and two it must leave out.</summary>
    private sealed class Sample
    {
        private int _positive = 1;
        private bool _muted;

        /// <summary>
        /// Counts reads of Muted, which lets a test prove that a closed panel stops polling the
        /// value.
        /// </summary>
        public int MutedReads;
        public int Resets;

        [DebugOption("Sound")]
        public bool Muted
        {
            get { MutedReads++; return _muted; }
            set => _muted = value;
        }

        [DebugOption("Numbers", Description = "How many tries are left")]
        public int Lives { get; set; } = 3;

        /// <summary>
        /// The given name replaces the one made from the member, so tests look this row up as
        /// "Volume".
        /// </summary>
        [DebugOption("Sound", Name = "Volume")]
        public float masterLevel { get; set; } = 0.5f;

        [DebugOption("Numbers")]
        public double Money { get; set; } = 10;

        /// <summary>
        /// With no setter its row is read-only, and as it follows Lives it also shows whether other
        /// rows refresh after a write.
        /// </summary>
        [DebugOption("Numbers")]
        public int DoubleLives => Lives * 2;

        [DebugOption("Numbers")]
        public int Positive
        {
            get => _positive;
            // Zero is accepted and a negative number throws before the field changes; the panel
            // must turn that message into the row's problem.
            set => _positive = value >= 0 ? value : throw new ArgumentException("must be 0 or more");
        }

        /// <summary>
        /// A string is a kind the panel cannot list, so it is logged as left out.
        /// </summary>
        [DebugOption("Numbers")]
        public string Title { get; set; } = "";

        [DebugAction("Sound", Description = "Back to the defaults")]
        public void ResetSound() => Resets++;

        /// <summary>
        /// An action that needs an argument cannot be run by a button, so this one is left out too.
        /// </summary>
        [DebugAction("Sound")]
        public void Take(int amount) => Resets += amount;
    }

    private sealed class Fixture
    {
        public readonly World World = EngineFixture.NewWorld();
        public readonly Sample Sample = new();
        public readonly DebugOptionsPanel Panel;

        public Fixture()
        {
            Panel = DebugOptionsPanel.Create(World.Scene);
            Panel.Register(Sample);
            Panel.Open();
            World.Frames(1);
        }

        /// <summary>
        /// A row of another kind fails the cast, while an unknown name gives null and fails at the
        /// caller's first use.
        /// </summary>
        public T Row<T>(string name) where T : DebugPanelRow => (T)Panel.Find(name)!;

        public void Tap(UIElement element)
        {
            // Layout is brought up to date first, because the tap point is the centre of the
            // element's current screen rectangle.
            World.Ui.UpdateLayout();
            var (min, size) = element.ScreenRect;
            var at = min + size / 2;
            World.Input.PressPointer(0, at);
            // Press and release fall in separate frames, so the interface sees the pointer held
            // before it is let go.
            World.Frames(1);
            World.Input.ReleasePointer(0, at);
            World.Frames(1);
        }

        public void Key(Key key)
        {
            // Unlike a tap, both key events arrive ahead of a single frame.
            World.Input.PressKey(key);
            World.Input.ReleaseKey(key);
            World.Frames(1);
        }

        /// <summary>Focuses the field, clears it and types <paramref name="text"/> (Enter not pressed).</summary>
        public void TypeInto(DebugNumberRow row, string text)
        {
            // The tap must give the field focus, or the backspaces below would never empty it and
            // the loop would not end.
            Tap(row.Field);
            while (row.Field.Text.Length > 0) Key(Brawnstack.Engine.Input.Key.Backspace);
            foreach (var c in text) World.Input.TypeCharacter(c);
            World.Frames(1);
        }
    }

    [Fact]
    public void Options_are_grouped_by_category_in_declaration_order_with_actions_after_and_unlistable_members_left_out()
    {
        var f = new Fixture();

        Assert.Equal(new[] { "Sound", "Numbers" }, f.Panel.Categories);
        // Options keep declaration order across categories, and the one listable action follows
        // them: six options and one action make seven rows.
        Assert.Equal(new[] { "Muted", "Lives", "Volume", "Money", "Double Lives", "Positive", "Reset Sound" }, f.Panel.Rows.Select(r => r.Name));
        Assert.IsType<DebugToggleRow>(f.Panel.Find("Muted"));
        Assert.IsAssignableFrom<DebugNumberRow>(f.Panel.Find("Volume"));
        Assert.IsType<DebugActionRow>(f.Panel.Find("Reset Sound"));
        Assert.True(f.Row<DebugNumberRow>("Double Lives").ReadOnly);
        Assert.Contains(f.World.Log.Lines, l => l.Contains("Sample.Title") && l.Contains("left out"));
        Assert.Contains(f.World.Log.Lines, l => l.Contains("Sample.Take") && l.Contains("left out"));

        // Each category's heading comes before its own rows in the list.
        var sound = f.Row<DebugToggleRow>("Muted").Element.Transform.Parent!;
        // Rows share a parent object per category, whose first child is the heading label.
        Assert.Equal("Category Sound", sound.GameObject.Name);
        Assert.Same(sound, f.Row<DebugActionRow>("Reset Sound").Element.Transform.Parent);
        Assert.Equal("Sound", sound.GetChild(0).GameObject.GetComponent<TextLabel>()!.Text);

        // Registering the same object again lists nothing twice.
        f.Panel.Register(f.Sample);
        Assert.Equal(7, f.Panel.Rows.Count);
    }

    [Fact]
    public void A_switch_writes_on_a_press_and_follows_the_live_value_only_while_the_panel_is_open()
    {
        var f = new Fixture();
        var muted = f.Row<DebugToggleRow>("Muted");

        f.Tap(muted.Switch);
        Assert.True(f.Sample.Muted);
        Assert.True(muted.Switch.IsOn);

        f.Sample.Muted = false;
        f.World.Frames(1);
        Assert.False(muted.Switch.IsOn);

        f.Panel.Toggle();
        // One frame lets the closing settle before the count is taken; the thirty after it must
        // add no reads.
        f.World.Frames(1);
        var reads = f.Sample.MutedReads;
        f.World.Frames(30);
        Assert.Equal(reads, f.Sample.MutedReads);
        Assert.False(f.Panel.IsOpen);
    }

    [Fact]
    public void A_number_is_written_when_editing_ends_by_enter_or_by_a_press_elsewhere()
    {
        var f = new Fixture();
        var lives = f.Row<DebugNumberRow>("Lives");
        var volume = f.Row<DebugNumberRow>("Volume");
        Assert.Equal("3", lives.Field.Text);

        f.TypeInto(lives, "12");
        // Typing alone writes nothing; the value changes only once Enter ends the edit.
        Assert.Equal(3, f.Sample.Lives);
        f.Key(Key.Enter);
        Assert.Equal(12, f.Sample.Lives);
        // The dependent row shows 12 * 2 within the same frame that took the new value.
        Assert.Equal("24", f.Row<DebugNumberRow>("Double Lives").Field.Text);

        f.TypeInto(volume, "0.25");
        // No Enter here: focusing another field is what ends the edit and writes 0.25.
        f.Tap(f.Row<DebugNumberRow>("Money").Field);
        Assert.Equal(0.25f, f.Sample.masterLevel);
        Assert.Null(volume.Problem);
    }

    [Theory]
    [InlineData("Lives", "12.5", "is not a whole number")]
    [InlineData("Lives", "abc", "is not a whole number")]
    [InlineData("Lives", "", "is not a whole number")]
    [InlineData("Lives", "99999999999", "is not a whole number")]
    [InlineData("Volume", "1e40", "is not a number")]
    [InlineData("Volume", "NaN", "is not a number")]
    [InlineData("Money", "1,5", "is not a number")]
    [InlineData("Positive", "-4", "was refused: must be 0 or more")]
    public void Bad_text_changes_nothing_and_is_marked_until_a_good_value_is_taken(string name, string text, string why)
    {
        var f = new Fixture();
        var row = f.Row<DebugNumberRow>(name);
        // Kept so the check after Enter can show that the field went back to its earlier text.
        var before = row.Field.Text;

        f.TypeInto(row, text);
        f.Key(Key.Enter);

        Assert.Equal(before, row.Field.Text);
        // The mixed int, float and double members widen to one double array, and 0.5 converts
        // exactly, so plain equality holds.
        Assert.Equal(new[] { 3d, 0.5, 10, 1 }, new[] { f.Sample.Lives, f.Sample.masterLevel, f.Sample.Money, f.Sample.Positive });
        Assert.Contains(why, row.Problem);
        Assert.Contains(why, row.Note!.Text);
        Assert.True(row.Note.GameObject.ActiveSelf);
        // Double Lives is never edited here, so its outline serves as the normal colour, both for
        // this check and for the one after recovery.
        Assert.NotEqual(row.Field.OutlineColor, f.Row<DebugNumberRow>("Double Lives").Field.OutlineColor);
        Assert.Contains(f.World.Log.Lines, l => l.Contains(why));

        // 7 is valid for every row in the cases: whole, finite and not negative.
        f.TypeInto(row, "7");
        f.Key(Key.Enter);
        Assert.Null(row.Problem);
        Assert.Equal("7", row.Field.Text);
        Assert.Equal(row.Field.OutlineColor, f.Row<DebugNumberRow>("Double Lives").Field.OutlineColor);
    }

    [Fact]
    public void A_field_being_edited_keeps_what_is_typed_and_esc_drops_it()
    {
        var f = new Fixture();
        var lives = f.Row<DebugNumberRow>("Lives");

        f.TypeInto(lives, "40");
        // The live value changes under an open edit; the typed 40 must survive the refreshes, and
        // cancelling must then show 5, not the 3 from before the edit.
        f.Sample.Lives = 5;
        f.World.Frames(3);
        Assert.Equal("40", lives.Field.Text);

        Assert.True(f.Panel.CancelEdit());
        f.World.Frames(1);
        Assert.Equal(5, f.Sample.Lives);
        Assert.Equal("5", lives.Field.Text);
        // The result tells whether there was an edit to drop, so a second call gives false.
        Assert.False(f.Panel.CancelEdit());
    }

    [Fact]
    public void A_button_runs_its_method_and_the_close_button_closes_the_panel()
    {
        var f = new Fixture();

        f.Tap(f.Row<DebugActionRow>("Reset Sound").Button);
        Assert.Equal(1, f.Sample.Resets);
        Assert.Equal("Back to the defaults", f.Row<DebugActionRow>("Reset Sound").Note!.Text);

        f.Tap(f.Panel.CloseButton);
        Assert.False(f.Panel.IsOpen);
    }

    /// <summary>
    /// A lower-case first letter is raised and words split at capitals, but a run of capitals stays
    /// together up to the one that starts the next word: UIEnabled gives "UI Enabled".
    /// </summary>
    [Theory]
    [InlineData("greenScreenEnabled", "Green Screen Enabled")]
    [InlineData("UIEnabled", "UI Enabled")]
    [InlineData("IsAdFree", "Is Ad Free")]
    public void Member_names_read_as_words(string member, string words) => Assert.Equal(words, DebugMembers.Words(member));
}
