/*
 * Checks the components that fit cameras, canvases and sprites to a screen's shape, and two that
 * move the camera. Most tests build a TinyScene of a given pixel size or frame length, add one
 * component, and read the result from the camera, scaler or transforms. Some components act as
 * soon as they are added or activated and others during a frame, so whether a test runs a frame
 * before checking is part of what it states. Those with public settings are added to an inactive
 * object where the settings must be in place first.
 */
using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Input;
using Gridstone.Engine.Rendering;
using Gridstone.Engine.UI;
using Gridstone.Game.Screens;
using Gridstone.Game.Tests.Support;

namespace Gridstone.Game.Tests.Screens;

public class ScreenFittingTests
{
    /// <summary>
    /// 1440 by 2960 divides by 80 to give 18 by 37. 1125 by 2436 reduces exactly only to 375 by
    /// 812, yet 6 by 13 is expected (0.4615 against 0.4618), so a very close small pair is
    /// accepted.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 16f, 9f)]
    [InlineData(1080, 1920, 9f, 16f)]
    [InlineData(1440, 2960, 18f, 37f)]
    [InlineData(1920, 1200, 8f, 5f)]
    [InlineData(1125, 2436, 6f, 13f)]
    [InlineData(720, 1280, 9f, 16f)]
    public void GetAspectRatio_gives_the_smallest_whole_number_pair(int width, int height, float x, float y) =>
        Assert.Equal(new Vector2(x, y), AspectRatioUtil.GetAspectRatio(width, height));

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 1080)]
    [InlineData(1920, -1)]
    public void GetAspectRatio_refuses_a_screen_without_area(int width, int height) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => AspectRatioUtil.GetAspectRatio(width, height));

    /// <summary>
    /// The pair has the screen's shape and an area of 16 × 9 = 144. For 1920 by 1200 it is 15.179
    /// by 9.487: across is 15.179 / 16 = 0.94868, up is 9.487 / 9 = 1.05409, and the camera size is
    /// 0.6 × 9.487 = 5.692.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 5.4f, 1f, 1f)]
    [InlineData(1080, 1920, 9.6f, 0.5625f, 16f / 9f)]
    [InlineData(1920, 1200, 5.6921f, 0.94868f, 1.05409f)]   // taller than 16:9: a larger view, not 8:5's 3.0
    [InlineData(1440, 2960, 10.3228f, 0.52311f, 1.91163f)]  // not 18:37's 22.2
    public void TransformFormat_fits_the_camera_and_root_sprites_by_the_pair_of_area_16_by_9(
        int width, int height, float size, float across, float up)
    {
        using var scene = new TinyScene(screenWidth: width, screenHeight: height);
        var world = scene.World;
        var root = world.CreateObject("root sprite");
        root.AddComponent<SpriteRenderer>();
        // Different numbers on each axis show which factor reached which axis, and that z keeps
        // its 4 and 5.
        root.Transform.LocalPosition = new Vector3(2f, 3f, 4f);
        root.Transform.LocalScale = new Vector3(2f, 1f, 5f);
        var child = world.CreateObject("child sprite", root.Transform);
        child.AddComponent<SpriteRenderer>();
        child.Transform.LocalScale = Vector3.One;
        var plain = world.CreateObject("no sprite");
        plain.Transform.LocalScale = Vector3.One;
        var format = world.CreateObject("Format").AddComponent<TransformFormat>();

        scene.Host.Frame();

        Assert.Equal(size, scene.Camera.OrthographicSize, 3);
        Assert.Equal(across * 2f, root.Transform.LocalScale.X, 4);
        Assert.Equal(up, root.Transform.LocalScale.Y, 4);
        Assert.Equal(5f, root.Transform.LocalScale.Z);
        Assert.Equal(2f * across, root.Transform.Position.X, 4);
        Assert.Equal(3f * up, root.Transform.Position.Y, 4);
        Assert.Equal(4f, root.Transform.Position.Z);
        // The child has a sprite and is found, but keeps its own scale: it already follows its
        // root, and scaling both would apply the factors twice.
        Assert.Equal(Vector3.One, child.Transform.LocalScale);
        Assert.Equal(Vector3.One, plain.Transform.LocalScale);
        Assert.Contains(child, format.foundObjects);
        var v = format.getTransVel(new Vector2(10f, 10f));
        Assert.Equal(10f * across, v.X, 3);
        Assert.Equal(10f * up, v.Y, 3);
        Assert.Equal(144f, TransformFormat.screenScale.X * TransformFormat.screenScale.Y, 2);
    }

    [Theory]
    [InlineData(1080, 1920, 0f)]
    [InlineData(1536, 2048, 1f)]
    [InlineData(720, 1280, 0f)]
    public void CanvasFollowDevice_follows_the_height_on_squat_screens(int width, int height, float match)
    {
        using var scene = new TinyScene(screenWidth: width, screenHeight: height);
        var canvas = scene.World.CreateObject("Canvas");
        var scaler = canvas.AddComponent<CanvasScaler>();
        // Starts between the two expected results, so both 0 and 1 prove that the component wrote
        // the match.
        scaler.MatchWidthOrHeight = 0.5f;
        canvas.AddComponent<CanvasFollowDevice>();
        scene.Host.Frame();
        Assert.Equal(match, scaler.MatchWidthOrHeight);
        // The aspect here is height over width, 1.333 for 1536 by 2048, and is logged with a point
        // whatever the machine's culture.
        Assert.Contains(scene.Logs.Lines, l => l.Message == "Aspect = " + (height / (float)width).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// In these rows the match is the longer side over the shorter, less 1: 1280 / 720 gives
    /// 0.7778. The camera takes the same share of the way from 3 to 5, so 3 + 2 × 0.7778 = 4.5556,
    /// but stops at 5 where the match runs on to 1.2222.
    /// </summary>
    [Theory]
    [InlineData(1080, 2160, false, 1f, 5f)]
    [InlineData(1080, 2400, false, 1.2222f, 5f)]    // the match is not clamped
    [InlineData(2400, 1080, false, 1.2222f, 5f)]    // the longer side over the shorter, either way round
    [InlineData(720, 1280, true, 0.7778f, 4.5556f)]
    [InlineData(1080, 2400, true, 1.2222f, 5f)]     // the camera's size stays within its two sizes
    [InlineData(1000, 1000, true, 0f, 3f)]
    public void CanvasFollowDevice1_sets_the_match_and_the_camera_between_its_sizes(int width, int height, bool useCamera, float match, float size)
    {
        using var scene = new TinyScene(screenWidth: width, screenHeight: height);
        scene.Camera.OrthographicSize = 5f;
        var canvas = scene.World.CreateObject("Canvas");
        // Inactive while the fields are set, so the component wakes with them in place. No frame
        // follows activation, so the fit must happen during it.
        canvas.SetActive(false);
        var scaler = canvas.AddComponent<CanvasScaler>();
        var fit = canvas.AddComponent<CanvasFollowDevice1>();
        fit.IsUseCame = useCamera;
        fit.MinCamSize = 3f;
        fit.MaxCamSize = 5f;
        canvas.SetActive(true);
        Assert.Equal(match, scaler.MatchWidthOrHeight, 3);
        Assert.Equal(size, scene.Camera.OrthographicSize, 3);

        // With the two aspects equal the share is 0, not NaN.
        fit.MinAspect = fit.MaxAspect = 1.5f;
        fit.Fit();
        Assert.Equal(0f, scaler.MatchWidthOrHeight);
        // A share of 0 gives the least size, 3. Without IsUseCame the camera keeps the 5 set at
        // the start.
        Assert.Equal(useCamera ? 3f : 5f, scene.Camera.OrthographicSize);
    }

    [Fact]
    public void The_canvas_scaler_blends_width_and_height_on_a_log_scale_and_scales_the_widgets()
    {
        var reference = new Vector2(720f, 1280f);
        Assert.Equal(1f, CanvasScaler.ScaleFor(new ScreenSize(720, 1280), reference, 0.3f));
        Assert.Equal(2f, CanvasScaler.ScaleFor(new ScreenSize(1440, 1280), reference, 0f));
        Assert.Equal(1f, CanvasScaler.ScaleFor(new ScreenSize(1440, 1280), reference, 1f));
        // Width asks for a scale of 2 and height for 1. Halfway on a log scale is 2 to the power
        // 0.5, about 1.414, where a plain average would give 1.5.
        Assert.Equal(MathF.Sqrt(2f), CanvasScaler.ScaleFor(new ScreenSize(1440, 1280), reference, 0.5f), 5);
        Assert.Equal(1f, CanvasScaler.ScaleFor(new ScreenSize(1440, 1280), reference, 7f)); // the blend stays between the two

        // Twice the reference on both sides, so the scale is 2 whatever the blend. The canvas then
        // measures 720 by 1280 in its own units, and the widget's 100 units cover 200 pixels.
        using var scene = new TinyScene(screenWidth: 1440, screenHeight: 2560);
        var canvas = scene.World.CreateObject("Canvas");
        canvas.AddComponent<RectTransform>().Stretch();
        canvas.AddComponent<CanvasScaler>();
        var widget = scene.World.CreateObject("Widget", canvas.Transform).AddComponent<RectTransform>();
        widget.At(new Vector2(0f, 0f), new Vector2(50f, 50f), new Vector2(100f, 100f));
        Assert.Equal(new Vector2(720f, 1280f), canvas.GetComponent<RectTransform>()!.Size);
        Assert.Equal(new UiRect(new Vector2(0f, 0f), new Vector2(200f, 200f)), widget.CanvasRect);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void FieldCamera_frames_the_field_when_it_wakes_and_eases_back_in_about_0_8_s(float frame)
    {
        using var scene = new TinyScene(frame);
        var field = scene.Camera.Owner.AddComponent<FieldCamera>();
        // No frame has run yet, so adding the component alone must register it as main and place
        // the camera.
        Assert.Same(field, FieldCamera.main);
        Assert.Equal(new Vector3(0f, 7f, -10f), scene.Camera.Transform.Position);
        Assert.Equal(2f, scene.Camera.OrthographicSize);

        scene.Camera.Transform.Position = new Vector3(40f, -30f, -10f);
        scene.Camera.OrthographicSize = 12f;
        scene.World.Time.TimeScale = 0f;          // it runs on unscaled time
        var routine = field.HideField();
        // Measured on unscaled time, because scaled time stands still at a scale of 0.
        double start = scene.World.Time.UnscaledTime;
        float lastSize = 12f;
        while (!routine.IsDone)
        {
            scene.Host.Frame();
            // The upper bound is the previous frame's size, so the zoom may neither swing back out
            // nor pass below 2 on its way.
            Assert.InRange(scene.Camera.OrthographicSize, 2f, lastSize);
            lastSize = scene.Camera.OrthographicSize;
        }
        // One third of ln 11, whatever the distance.
        Assert.InRange(scene.World.Time.UnscaledTime - start, Math.Log(11) / 3 - 0.02, Math.Log(11) / 3 + 0.03);
        // Exact equality: the routine must land on the framing itself, not merely come near it.
        Assert.Equal(new Vector3(0f, 7f, -10f), scene.Camera.Transform.Position);
        Assert.Equal(2f, scene.Camera.OrthographicSize);

        // Started again with no distance left to cover, the move must leave the camera exactly
        // where it is.
        field.HideField();
        scene.Host.Seconds(1f);
        Assert.Equal(new Vector3(0f, 7f, -10f), scene.Camera.Transform.Position);
        Assert.Equal(2f, scene.Camera.OrthographicSize);
    }

    /// <summary>
    /// The scale is the camera size over 5: 10.4 / 5 = 2.08. A size of 3 would give 0.6, which is
    /// raised to 1.
    /// </summary>
    [Theory]
    [InlineData(10.4f, 2.08f)]   // the scene's camera
    [InlineData(3f, 1f)]         // below the least size
    public void BackgroundScaler_scales_with_the_camera_after_the_frame(float cameraSize, float scale)
    {
        using var scene = new TinyScene();
        var backdrop = scene.World.CreateObject("Backdrop");
        // An uneven scale to begin with shows that the component replaces all three axes and does
        // not multiply what was there.
        backdrop.Transform.LocalScale = new Vector3(3f, 1f, 1f);
        backdrop.AddComponent<BackgroundScaler>().targetCamera = scene.Camera;
        scene.Camera.OrthographicSize = cameraSize;
        scene.Host.Frame();
        Assert.Equal(scale, backdrop.Transform.LocalScale.X, 5);
        Assert.Equal(backdrop.Transform.LocalScale.X, backdrop.Transform.LocalScale.Y);
        Assert.Equal(backdrop.Transform.LocalScale.X, backdrop.Transform.LocalScale.Z);
    }

    [Fact]
    public void CameraScreenResolution_gives_the_camera_a_9_16_view_and_the_canvas_720_by_1280()
    {
        using var scene = new TinyScene(screenWidth: 1000, screenHeight: 1000);
        var canvasObject = scene.World.CreateObject("Canvas");
        canvasObject.AddComponent<RectTransform>().Stretch();
        var canvas = canvasObject.AddComponent<Canvas>();
        var holder = scene.World.CreateObject("Fit");
        // Keeps the component from waking before its canvas is assigned.
        holder.SetActive(false);
        holder.AddComponent<CameraScreenResolution>().canvas = canvas;
        holder.SetActive(true);
        // The screen is square, so 9 / 16 = 0.5625 can't come from its own shape.
        Assert.Equal(0.5625f, scene.Camera.Aspect);
        Assert.Equal(new Vector2(720f, 1280f), canvasObject.GetComponent<RectTransform>()!.Size);
        // The view is 5.625 units wide across the 1000 pixels of the screen.
        Assert.Equal(1000f, scene.Camera.WorldToScreenPoint(new Vector3(2.8125f, 0f, 0f)).X, 3);
    }

    [Fact]
    public void SmoothCameraOrbit_makes_a_target_ahead_turns_by_itself_after_a_second_idle_and_follows_the_mouse()
    {
        using var scene = new TinyScene(frameSeconds: 0.02f);
        var orbit = scene.Camera.Owner.AddComponent<SmoothCameraOrbit>();
        var target = Assert.Single(scene.World.Roots, r => r.Name == "Cam Target");
        Assert.Equal(new Vector3(0f, 0f, -5f), target.Transform.Position);
        scene.Host.Frames(2);
        // The target was made when the component was added, and the first frames must not make
        // another.
        Assert.Single(scene.World.Roots, r => r.Name == "Cam Target");

        // With the 2 frames above this makes 50 frames of 0.02 s. The angle must still be exactly
        // 0, as turning starts only after that second.
        scene.Host.Frames(48);                    // one second without a button
        Assert.Equal(0f, orbit.xDeg);
        scene.Host.Frames(100);
        float turned = orbit.xDeg;
        Assert.InRange(turned, 0.001f, 20f);
        Assert.Equal(5f, Vector3.Distance(scene.Camera.Transform.Position, target.Transform.Position), 3);

        // Dragging with the left button turns by a tenth of the pixels × xSpeed × 0.02.
        var at = new Vector2(360f, 640f);
        // A step without a button puts the pointer in place, so the press that follows brings no
        // movement of its own. The angle is read after it, since the idle turn may still add to it
        // here.
        scene.World.Step(0.02f, InputSnapshot.At(at));
        turned = orbit.xDeg;
        scene.World.Step(0.02f, new InputSnapshot(at, true, true, false));
        scene.World.Step(0.02f, new InputSnapshot(at + new Vector2(30f, 0f), true, false, false));
        // 30 pixels give 3, and 3 × 200 × 0.02 = 12 degrees.
        Assert.Equal(turned + 3f * 200f * 0.02f, orbit.xDeg, 3);
        Assert.Equal(0f, orbit.idleTime);

        // The wheel zooms, within the distances.
        for (int i = 0; i < 50; i++) scene.World.Step(0.02f, new InputSnapshot(at, false, false, false, WheelMove: 5f));
        // Far more wheel movement than needed, so this shows the distance stopping at its minimum.
        Assert.Equal(orbit.minDistance, orbit.desiredDistance);
        // The middle button with Left Alt and Left Control zooms as the mouse moves up and down.
        float before = orbit.desiredDistance;
        // The first step holds the buttons with the mouse still and the second moves it 20 pixels.
        // Starting from the minimum, the distance can only grow.
        scene.World.Step(0.02f, new InputSnapshot(at, false, false, false, KeysHeld: Key.LeftAlt | Key.LeftControl, MiddleHeld: true));
        scene.World.Step(0.02f, new InputSnapshot(at + new Vector2(0f, 20f), false, false, false, KeysHeld: Key.LeftAlt | Key.LeftControl, MiddleHeld: true));
        Assert.True(orbit.desiredDistance > before);
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.01f)]
    [InlineData(1f / 144f)]
    public void SmoothCameraOrbit_turns_by_itself_at_the_same_pace_at_any_frame_rate(float frame)
    {
        using var scene = new TinyScene(frame);
        var orbit = scene.Camera.Owner.AddComponent<SmoothCameraOrbit>();
        scene.Host.Seconds(3f);
        // At 50 frames a second: idle after 1 s, then the speed grows by (speed + 0.02) × 0.005 a frame.
        float speed = 0f, degrees = 0f;
        // The 2 s left after the idle second are 100 frames at 50 a second. The first adds a speed
        // of 0.02 × 0.005 = 0.0001, and the sum comes to about 0.12 degrees, far from the clamp at
        // 1.
        for (int i = 0; i < 100; i++)
        {
            speed = Math.Clamp(speed + (speed + 0.02f) * 0.005f, 0f, 1f);
            degrees += speed * 200f * 0.001f;
        }
        // The 5% margin allows for the growth being summed in steps of another length at other
        // frame rates.
        Assert.Equal(degrees, orbit.xDeg, degrees * 0.05f);
    }
}
