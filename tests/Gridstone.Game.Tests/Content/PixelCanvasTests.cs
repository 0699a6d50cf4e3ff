/*
 * Checks the drawing primitives the game's art is built with: shapes, blending, gradients and
 * erasing. Each test paints a tiny canvas, or samples a Paint directly, and compares single pixels
 * with values worked out by hand.
 */
using System.Numerics;
using Gridstone.Engine.Graphics;
using Gridstone.Game.Content.Art;

namespace Gridstone.Game.Tests.Content;

public class PixelCanvasTests
{
    [Fact]
    public void Rounded_rectangle_cuts_its_corners_and_softens_only_its_edge()
    {
        var c = new PixelCanvas(20, 20);
        // The corner arc is centred on (8, 8) with radius 8. Pixel (0, 0) lies wholly outside it,
        // while the centre of pixel (2, 2) is about 7.8 away, so the arc crosses that pixel.
        c.FillRoundedRect(0f, 0f, 20f, 20f, 8f, Color.White);

        Assert.Equal(0f, c.GetPixel(0, 0).A);
        Assert.Equal(1f, c.GetPixel(10, 0).A);
        Assert.Equal(1f, c.GetPixel(10, 10).A);
        // A pixel the arc crosses is partly covered.
        Assert.InRange(c.GetPixel(2, 2).A, 0.01f, 0.99f);
    }

    [Fact]
    public void Translucent_paint_blends_over_what_is_there()
    {
        var c = new PixelCanvas(4, 4);
        c.Fill(new Color(0f, 0f, 1f));
        c.FillRect(0f, 0f, 4f, 4f, new Color(1f, 0f, 0f, 0.5f));
        // Painting with a fully clear colour must change nothing, and the pixel read below lies
        // inside this rectangle.
        c.FillRect(0f, 0f, 2f, 4f, Color.Clear);

        // The canvas keeps 8 bits a channel: within half a step of 1/255.
        var blended = c.GetPixel(1, 1);
        Assert.Equal(0.5f, blended.R, 0.002f);
        Assert.Equal(0.5f, blended.B, 0.002f);
        Assert.Equal(1f, blended.A, 3);
        // Half of 255 is 127.5, which is stored as 128, or 0.502 when read back.
        Assert.Equal(new byte[] { 128, 0, 128, 255 }, c.ToTexture("t").Pixels[..4]);
    }

    [Fact]
    public void Star_fills_its_middle_and_leaves_the_gaps_between_tips()
    {
        var c = new PixelCanvas(40, 40);
        c.FillStar(20f, 20f, 18f, 7f, 5, Color.White);

        Assert.Equal(1f, c.GetPixel(20, 20).A);
        Assert.Equal(1f, c.GetPixel(19, 8).A); // upper tip
        Assert.Equal(0f, c.GetPixel(12, 12).A); // between the upper and the left tip
    }

    [Fact]
    public void Gradients_run_from_start_to_end_and_clamp_beyond()
    {
        var linear = Paint.Linear(new Vector2(0f, 0f), new Vector2(10f, 0f), Color.Black, Color.White);
        var radial = Paint.Radial(new Vector2(0f, 0f), 10f, Color.White, Color.Black);

        // Only the position along the axis counts, so y = 3 has no effect and x = 5 of 10 is
        // halfway.
        Assert.Equal(0.5f, linear.At(5f, 3f).R, 3);
        Assert.Equal(Color.White, linear.At(20f, 0f));
        Assert.Equal(Color.Black, linear.At(-5f, 0f));
        // The point (3, 4) is 5 from the centre, half of the radius 10.
        Assert.Equal(0.5f, radial.At(3f, 4f).R, 3);
        Assert.Equal(Color.Black, radial.At(30f, 0f));
    }

    [Fact]
    public void Erasing_cuts_coverage_out_by_the_paint_alpha_and_painting_resumes_after()
    {
        var c = new PixelCanvas(6, 2);
        c.Fill(Color.White);
        c.Erasing = true;
        c.FillRect(0f, 0f, 2f, 2f, Color.White);
        // Paint of alpha 0.25 removes a quarter of the coverage, leaving 0.75 with the colour
        // untouched.
        c.FillRect(2f, 0f, 2f, 2f, Shade.White(0.25f));
        c.Erasing = false;
        // Repaints only column 0, so column 1 still shows the erased result.
        c.FillRect(0f, 0f, 1f, 2f, new Color(1f, 0f, 0f));

        Assert.Equal(0f, c.GetPixel(1, 0).A);
        Assert.Equal(0.75f, c.GetPixel(2, 0).A, 0.002f);
        Assert.Equal(Color.White, c.GetPixel(2, 0) with { A = 1f });
        Assert.Equal(1f, c.GetPixel(5, 1).A);
        Assert.Equal(new Color(1f, 0f, 0f), c.GetPixel(0, 0));
    }
}
