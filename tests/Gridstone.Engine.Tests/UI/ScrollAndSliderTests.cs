using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Hosting;
using Gridstone.Engine.UI;

namespace Gridstone.Engine.Tests.UI;

public class ScrollAndSliderTests
{
    /// <summary>A view of 400 × 600 in the middle of the screen over a content 2000 high, its top on the view's top.</summary>
    private static (World World, HeadlessHost Host, ScrollRect Scroll, Button Button) View()
    {
        var world = new World(1);
        var host = new HeadlessHost(world);
        ScrollRect scroll = null!;
        Button button = null!;
        world.Load(() =>
        {
            var canvas = world.CreateObject("Canvas");
            canvas.AddComponent<RectTransform>().Stretch();
            canvas.AddComponent<Canvas>();
            var view = world.CreateObject("View", canvas.Transform);
            view.AddComponent<RectTransform>().At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 600f));
            view.AddComponent<Image>();
            scroll = view.AddComponent<ScrollRect>();
            var content = world.CreateObject("Content", view.Transform);
            var rect = content.AddComponent<RectTransform>();
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 1f);
            rect.SizeDelta = new Vector2(400f, 2000f);
            scroll.Content = rect;
            var b = world.CreateObject("Button", content.Transform);
            b.AddComponent<RectTransform>().At(new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(200f, 80f));
            b.AddComponent<Image>();
            button = b.AddComponent<Button>();
        });
        host.Frame();
        return (world, host, scroll, button);
    }

    [Fact]
    public void Dragging_the_view_moves_its_content_within_its_ends_and_tells_the_position()
    {
        var (_, host, scroll, button) = View();
        var heard = new List<Vector2>();
        scroll.OnValueChanged += heard.Add;
        Assert.Equal(1f, scroll.NormalizedPosition.Y);

        // Pressed on the view's background, below the button, and dragged up by 300.
        host.Press(new Vector2(360f, 800f));
        host.Frame();
        for (int i = 1; i <= 6; i++)
        {
            host.MoveTo(new Vector2(360f, 800f - 50f * i));
            host.Frame();
        }
        host.Release();
        host.Frame();
        Assert.InRange(scroll.Content!.AnchoredPosition.Y, 300f, 1400f);
        Assert.NotEmpty(heard);
        Assert.InRange(heard[^1].Y, 0f, 1f);
        Assert.True(scroll.Velocity.Y > 0f); // it glides on after the release

        host.Seconds(5f);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        float rest = scroll.Content.AnchoredPosition.Y;
        Assert.InRange(rest, 300f, 1400f); // the content's bottom never rises past the view's bottom

        // Moved by code past its end: back at the end, and heard.
        scroll.Content.AnchoredPosition = new Vector2(0f, 5000f);
        host.Frame();
        Assert.Equal(1400f, scroll.Content.AnchoredPosition.Y);
        Assert.Equal(0f, heard[^1].Y);
        int count = heard.Count;
        host.Frames(3);
        Assert.Equal(count, heard.Count); // nothing moved, nothing told

        // A click on a button inside still clicks it, and does not scroll.
        scroll.Content.AnchoredPosition = Vector2.Zero;
        host.Frame();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        host.Click(button);
        Assert.Equal(1, clicks);
        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y);
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-3f, 0f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void A_slider_keeps_its_value_in_range_and_fills_its_image_by_it(float value, float shown)
    {
        var world = new World(1);
        var o = world.CreateObject("Slider");
        var fill = world.CreateObject("Fill", o.Transform).AddComponent<Image>();
        var slider = o.AddComponent<Slider>();
        slider.Fill = fill;
        slider.Value = value;
        Assert.Equal(shown, slider.Value);
        Assert.Equal(shown, fill.FillAmount);
    }
}
