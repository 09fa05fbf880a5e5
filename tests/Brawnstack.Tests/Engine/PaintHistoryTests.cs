/*
 * Checks the undo history, clearing and copying of PaintTexture. Most tests take the small panel
 * from PaintFixture, paint it with Dab, close the stroke with StoreState and compare whole pixel
 * arrays remembered by Picture. The history becomes a new step at StoreState, so dabs made between
 * two calls are undone together. The last test skips the stamper and marks changed texels by hand
 * to work out exactly how many bytes a step costs.
 */
using System.Numerics;
using Brawnstack.Engine.Painting;
using Brawnstack.Engine.Rendering;
using static Brawnstack.Tests.Engine.PaintFixture;

namespace Brawnstack.Tests.Engine;

public sealed class PaintHistoryTests
{
    /// <summary>
    /// The panel has 32 texels to the metre, so a radius of 0.08 reaches about 2.5 texels. Dabs at
    /// (10, 10) and (12, 11) therefore overlap, while one at (50, 20) stays clear of both.
    /// </summary>
    private static void Dab(PaintSurface surface, int x, int y, string hex) =>
        new DecalStamper { Color = Color.FromHex(hex), Radius = 0.08f }.Stamp(surface, PointOf(x, y), OntoPanel);

    /// <summary>
    /// Cloned so that later painting can't alter the remembered picture.
    /// </summary>
    private static byte[] Picture(PaintTexture paint) => (byte[])paint.Texture.Pixels.Clone();

    [Fact]
    public void Undo_and_redo_walk_the_stored_strokes_and_a_new_stroke_drops_the_redo_steps()
    {
        var (_, surface, paint, _) = Surface();
        var start = Picture(paint);
        paint.StoreState();
        Assert.False(paint.CanUndo);   // nothing changed: no empty step

        Dab(surface, 10, 10, "#FF0000");
        paint.StoreState();
        var first = Picture(paint);
        Dab(surface, 50, 20, "#00FF00");
        Dab(surface, 12, 11, "#0000FF");   // one stroke over two places and over the first one's texels
        paint.StoreState();
        var second = Picture(paint);

        paint.Undo();
        Assert.Equal(first, paint.Texture.Pixels);
        paint.Undo();
        Assert.Equal(start, paint.Texture.Pixels);
        Assert.False(paint.CanUndo);
        paint.Undo();                      // past the first state: nothing happens
        Assert.Equal(start, paint.Texture.Pixels);
        paint.Redo();
        paint.Redo();
        Assert.Equal(second, paint.Texture.Pixels);
        Assert.False(paint.CanRedo);

        // One step back from the second stroke leaves it waiting as a redo. Storing a different
        // stroke must discard it, and the next undo then lands on the first picture.
        paint.Undo();
        Dab(surface, 30, 5, "#FFFFFF");
        paint.StoreState();
        Assert.False(paint.CanRedo);
        paint.Undo();
        Assert.Equal(first, paint.Texture.Pixels);
    }

    [Fact]
    public void A_plain_clear_goes_back_to_the_start_and_undo_brings_the_painting_back_and_clearing_the_history_keeps_the_picture()
    {
        var (_, surface, paint, _) = Surface();
        var start = Picture(paint);
        Dab(surface, 20, 20, "#FF0000");
        paint.StoreState();
        var painted = Picture(paint);

        // Clear makes a step of its own without a call to StoreState, which is why a single undo
        // returns the painted picture and not the one before it.
        paint.Clear();
        Assert.Equal(start, paint.Texture.Pixels);
        Assert.True(paint.CanUndo);
        paint.Undo();
        Assert.Equal(painted, paint.Texture.Pixels);

        paint.ClearHistory();
        Assert.False(paint.CanUndo);
        Assert.False(paint.CanRedo);
        Assert.Equal(painted, paint.Texture.Pixels);
        // After a save the next stroke is undone back to the saved picture, not further.
        Dab(surface, 40, 8, "#00FF00");
        paint.StoreState();
        paint.Undo();
        Assert.Equal(painted, paint.Texture.Pixels);
        Assert.False(paint.CanUndo);
    }

    [Fact]
    public void Clearing_to_a_texture_with_a_tint_makes_the_new_start_that_erasing_restores()
    {
        var (_, surface, paint, _) = Surface();
        Dab(surface, 20, 20, "#FF0000");
        paint.StoreState();

        // A skin of another size is stretched to the texture's own.
        var skin = new Texture2D(16, 8);
        skin.Fill(Color.FromBytes(200, 100, 50));
        // The tint multiplies channel by channel: 200 × 0.5 = 100, 100 × 1 = 100 and 50 × 1 = 50.
        // This clear also empties the history, unlike the plain Clear.
        paint.ClearTo(skin, new Color(0.5f, 1f, 1f));
        Assert.False(paint.CanUndo);
        var tinted = Color.FromBytes(100, 100, 50);
        Assert.Equal(tinted, At(paint, 0, 0));
        Assert.Equal(tinted, At(paint, 20, 20));

        Dab(surface, 20, 20, "#FFFFFF");
        // Radius 0.2 is about 6.4 texels, enough to cover the white dab made just before.
        new DecalStamper { Blend = StampBlend.RestoreStart, Radius = 0.2f }.Stamp(surface, PointOf(20, 20), OntoPanel);
        Assert.Equal(tinted, At(paint, 20, 20));
        // Four bytes to a texel, row after row: texel (20, 20) starts at (20 × 64 + 20) × 4 =
        // 5200.
        Assert.Equal(tinted.ToVector4() * 255f, new Vector4(paint.StartingPixels[(20 * Width + 20) * 4], paint.StartingPixels[(20 * Width + 20) * 4 + 1],
            paint.StartingPixels[(20 * Width + 20) * 4 + 2], paint.StartingPixels[(20 * Width + 20) * 4 + 3]));
    }

    [Fact]
    public void The_readable_copy_is_independent_of_the_painting()
    {
        var (_, surface, paint, _) = Surface();
        Dab(surface, 20, 20, "#FF0000");
        var copy = paint.ReadableCopy("Saved");
        var kept = (byte[])copy.Pixels.Clone();

        Dab(surface, 21, 20, "#00FF00");
        Assert.Equal(kept, copy.Pixels);
        // The other direction: writing to the copy must not reach the painting.
        copy.Fill(Color.Black);
        Assert.NotEqual(copy.Pixels, paint.Texture.Pixels);
        Assert.Equal((Width, Height, "Saved"), (copy.Width, copy.Height, copy.Name));
    }

    [Fact]
    public void A_step_keeps_only_the_tiles_it_changed_and_old_steps_go_when_the_history_is_full()
    {
        var paint = new PaintTexture(1024, 1024);
        // SetPixel writes straight to the texture, so the test itself reports the changed texel
        // through BeginChange, Touch and EndChange before storing the step.
        paint.Texture.SetPixel(100, 100, Color.Black);
        paint.BeginChange();
        paint.Touch(100, 100);
        paint.EndChange();
        paint.StoreState();
        // One changed texel costs a whole tile of 32 × 32 texels at 4 bytes, which is 4096 bytes.
        Assert.Equal(32 * 32 * 4, paint.HistoryBytes);

        paint.MaxHistoryBytes = 3 * 32 * 32 * 4;
        for (var i = 0; i < 5; i++)
        {
            // The x values 200, 240, 280, 320 and 360 fall in tile columns 6, 7, 8, 10 and 11, so
            // each step costs one tile. With the step at (100, 100) that makes six, and the limit
            // keeps the last three: 280, 320 and 360.
            paint.Texture.SetPixel(200 + i * 40, 300, Color.Black);
            paint.BeginChange();
            paint.Touch(200 + i * 40, 300);
            paint.EndChange();
            paint.StoreState();
        }
        Assert.Equal(3 * 32 * 32 * 4, paint.HistoryBytes);
        paint.Undo(); paint.Undo(); paint.Undo();
        Assert.False(paint.CanUndo);
        Assert.Equal(Color.Black, paint.Texture.GetPixel(200 + 40, 300));   // the dropped steps stay painted
        Assert.Equal(Color.White, paint.Texture.GetPixel(200 + 80, 300));
    }
}
