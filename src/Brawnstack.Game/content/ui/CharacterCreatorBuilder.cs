using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.UI;

namespace Brawnstack.Content.UI;

/// <summary>The first-start screen: a card at the bottom so the character stays visible above it.</summary>
public static class CharacterCreatorBuilder
{
    public static CharacterCreator Build(Scene scene)
    {
        var canvas = UiKit.Canvas(scene, "Character Creation Canvas", 40);
        // Opaque: the lifter's legs and shadow stand behind the card and must not show through it.
        var card = UiKit.Panel(canvas.Transform, "Character Creator", Palette.PanelSolid, 60)
            .At(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(980, 820));
        var creator = card.GameObject.AddComponent<CharacterCreator>();

        // One column, evenly spaced: the title, the name, the two bodies side by side, the start button.
        card.Stack(StackDirection.Vertical, 50, new Padding(60, 50, 60, 70));
        UiKit.Label(card.Transform, "Title", "Create your lifter", 78).Sized(new Vector2(900, 100));

        creator.UsernameField = UiKit.Field(card.Transform, "Name Field", "Your name").Sized(new Vector2(860, 130));

        var bodies = UiKit.Group(card.Transform, "Body Buttons").Sized(new Vector2(860, 150));
        bodies.Stack(StackDirection.Horizontal, 40);
        creator.BoyButton = UiKit.Button(bodies.Transform, "Boy Button", "Boy", Palette.Blue, Palette.BlueDark, () => creator.ChangeGender(0))
            .Sized(new Vector2(410, 150));
        creator.GirlButton = UiKit.Button(bodies.Transform, "Girl Button", "Girl", Palette.Pink, Palette.PinkDark, () => creator.ChangeGender(1))
            .Sized(new Vector2(410, 150));
        creator.BoyButton.OutlineColor = Palette.Text;
        creator.GirlButton.OutlineColor = Palette.Text;

        UiKit.Button(card.Transform, "Start Button", "Start lifting!", Palette.Green, Palette.GreenDark, creator.Accept, 70)
            .Sized(new Vector2(860, 170));

        card.GameObject.SetActive(false);
        return creator;
    }
}
