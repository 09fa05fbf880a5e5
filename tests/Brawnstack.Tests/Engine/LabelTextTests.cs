using Brawnstack.Engine.UI;

namespace Brawnstack.Tests.Engine;

/// <summary>Text given to a label as characters: what the renderer reads, when its layout must be redone, and copies.</summary>
public sealed class LabelTextTests
{
    private static TextLabel NewLabel()
    {
        var world = EngineFixture.NewWorld();
        var canvas = world.Scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        return world.Scene.CreateObject("label", canvas.Transform).AddComponent<TextLabel>();
    }

    [Fact]
    public void Characters_show_as_text_and_only_a_change_moves_the_version()
    {
        var label = NewLabel();
        label.SetText("12.5k");
        var version = label.TextVersion;
        label.SetText("12.5k".AsSpan());
        Assert.Equal(version, label.TextVersion);
        Assert.Equal("12.5k", label.Chars.ToString());

        label.SetText("1.2M");
        Assert.NotEqual(version, label.TextVersion);
        Assert.Equal("1.2M", label.Text);
        version = label.TextVersion;
        _ = label.Text; // reading makes a string of the characters, which is the same text
        Assert.Equal(version, label.TextVersion);

        label.Text = "Sell";
        Assert.Equal("Sell", label.Chars.ToString());
        Assert.NotEqual(version, label.TextVersion);
    }

    [Fact]
    public void A_copy_keeps_its_text_when_the_original_changes()
    {
        var label = NewLabel();
        label.SetText("+12");
        var copy = label.Duplicate<TextLabel>();
        label.SetText("+99");
        Assert.Equal("+12", copy.Text);
        copy.SetText("+7");
        Assert.Equal("+99", label.Chars.ToString());
    }
}
