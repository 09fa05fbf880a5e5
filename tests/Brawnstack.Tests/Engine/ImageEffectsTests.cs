/*
 * Checks the shadows and glow of an interface image through its public properties, without drawing
 * anything. NewImage places an image under a canvas in a fresh world. One test edits a duplicate
 * and then reads the template back; the other covers the shadow limit and when a glow becomes
 * visible.
 */
using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.UI;

namespace Brawnstack.Tests.Engine;

public sealed class ImageEffectsTests
{
    private static Image NewImage(World world)
    {
        var canvas = world.Scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        return world.Scene.CreateObject("card", canvas.Transform).AddComponent<Image>();
    }

    [Fact]
    public void A_duplicate_gets_shadows_and_glow_of_its_own()
    {
        var world = EngineFixture.NewWorld();
        var template = NewImage(world);
        template.ShadowColor = Color.Black;
        template.AddShadow(new Color(0, 0, 0, 0.3f), new Vector2(0, 30));
        template.Glow.Color = Color.White;

        // The copy is changed in place, so shared shadow or glow objects would show up as changed
        // values on the template.
        var copy = template.Duplicate<Image>();
        copy.ShadowColor = new Color(0.75f, 0f, 0f);
        copy.MoreShadows[0].Color = new Color(0f, 0.5f, 0f);
        copy.Glow.Color = new Color(0f, 0f, 1f);

        Assert.Equal(Color.Black, template.Shadow.Color);
        Assert.Equal(new Color(0, 0, 0, 0.3f), template.MoreShadows[0].Color);
        Assert.Equal(Color.White, template.Glow.Color);
        Assert.Equal(new Vector2(0, 30), copy.MoreShadows[0].Offset);
    }

    [Fact]
    public void Shadows_stop_at_the_most_the_renderer_draws_and_a_glow_shows_only_once_coloured()
    {
        var world = EngineFixture.NewWorld();
        var image = NewImage(world);
        Assert.Null(image.VisibleGlow);
        image.Glow.Size = 20f;
        Assert.Null(image.VisibleGlow);
        image.Glow.Color = Color.White;
        Assert.Same(image.Glow, image.VisibleGlow);

        for (var i = 0; i < Image.MaxShadows + 2; i++) image.AddShadow(Color.Black, new Vector2(0, i));

        // The main shadow takes one place of the maximum. With a maximum of 4, six calls use
        // offsets 0 to 5, the list stays at 3, and its last entry is the latest, 5.
        Assert.Equal(Image.MaxShadows - 1, image.MoreShadows.Count);
        Assert.Equal(new Vector2(0, Image.MaxShadows + 1), image.MoreShadows[^1].Offset);
    }
}
