/*
 * Checks small effect components against the simulated clock: a swinging object, a shine sweep, a
 * sorting layer setter and effects that remove themselves. Most tests build a bare TinyScene, add
 * the component, set its fields and then run frames, because the components act on those fields
 * once frames run or the object is enabled. The two motion tests sample a value over time and hand
 * the samples, with a function giving the ideal curve, to Timeline.AssertFollows. The others check
 * the state at chosen moments and count the scene's warnings.
 */
using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Rendering;
using Gridstone.Engine.Tweening;
using Gridstone.Game.Screens;
using Gridstone.Game.Tests.Support;

namespace Gridstone.Game.Tests.Screens;

public class EffectComponentTests
{
    [Fact]
    public void EffMoveAround_swings_right_left_pause_then_repeats_left_pause_right_pause()
    {
        const float frame = 1f / 60f;
        using var scene = new TinyScene(frame);
        var swing = scene.World.CreateObject("Swing");
        swing.Transform.Position = new Vector3(3f, 3f, 0f);
        var move = swing.AddComponent<EffMoveAround>();
        scene.Host.Frame();
        // A competing five-second move, started before Init. Init has to stop it and put the
        // object at its own start position; left running, it would pull Y away from the 0.5
        // checked at each sample.
        var stray = swing.Transform.MoveTo(new Vector3(9f, 9f, 0f), 5f);

        move.Init();
        Assert.False(stray.IsActive);
        Assert.Equal(new Vector3(-0.5f, 0.5f, 0f), swing.Transform.Position);

        double start = scene.World.Time.Time;
        var samples = new List<(double, float)>();
        // 16 samples 0.15 s apart cover 2.4 s, which is two rounds of four 0.3 s steps, with a
        // sample in the middle and at the end of each step.
        for (int k = 1; k <= 16; k++)
        {
            scene.Host.Frames(9);                // 0.15 s
            samples.Add((scene.World.Time.Time - start, swing.Transform.Position.X));
            Assert.Equal(0.5f, swing.Transform.Position.Y);
        }
        // Steps of 0.3 s to +0.5, −0.5, −0.5 (a pause), +0.5, and round again.
        float[] ends = [0.5f, -0.5f, -0.5f, 0.5f];
        // Linear movement from the end of the previous step to the end of this one. At t = 0.45
        // the step is 1, from 0.5 to -0.5 and half done, so X is 0. Step 0 starts at -0.5 only in
        // the first round; step 4 goes from ends[3] to ends[0], both 0.5, and so is a pause.
        float Ideal(double t)
        {
            int step = (int)(t / 0.3);
            float from = step == 0 ? -0.5f : ends[(step - 1) % 4], to = ends[step % 4];
            return from + (to - from) * (float)((t - step * 0.3) / 0.3);
        }
        // The last argument grows by one frame for each finished step: at 2.0 s six steps are
        // done, which gives 6 frames or 0.1 s.
        Timeline.AssertFollows(samples, Ideal, t => Math.Floor(t / 0.3) * frame);
        Assert.Equal(-0.5f, samples[11].Item2, 2);  // 1.8 s: at the end of a move left, then a pause
    }

    [Theory]
    [InlineData(LoopType.Restart)]
    [InlineData(LoopType.Yoyo)]
    public void Reflect_sweeps_the_shine_after_each_delay_back_again_only_for_yoyo(LoopType loop)
    {
        const float frame = 0.02f;
        using var scene = new TinyScene(frame);
        var sprite = scene.World.CreateObject("Shiny");
        var renderer = sprite.AddComponent<SpriteRenderer>();
        renderer.Shine = new SpriteShine();
        sprite.AddComponent<Reflect>().loopType = loop;

        var samples = new List<(double, float)>();
        for (int i = 0; i < 360; i++)              // 7.2 s
        {
            scene.Host.Frame();
            // The samples fall at 0.12 s, 0.32 s and so on, so none lands on a whole second, where
            // delay and sweep meet and one frame more or less would change the expected value.
            if (i % 10 == 5) samples.Add((scene.World.Time.Time, renderer.Shine.Location));
        }
        // Each pass is a second's delay, then a second's sweep between −0.5 and 1.5.
        float Ideal(double t)
        {
            // At t = 3.25 the pass is 1 and 1.25 s of it have run, a quarter of the sweep. Restart
            // goes from -0.5 to 1.5 again and is at 0; Yoyo goes back from 1.5 and is at 1.
            int pass = (int)(t / 2.0);
            double inPass = t - pass * 2.0;
            bool back = loop == LoopType.Yoyo && pass % 2 == 1;
            float from = back ? 1.5f : -0.5f, to = back ? -0.5f : 1.5f;
            // During a delay the shine rests where the last sweep left it: at 1.5, except before
            // the first sweep and, for Yoyo, after a sweep back, when it is at -0.5. Restart jumps
            // to -0.5 only when its next sweep begins.
            if (inPass < 1.0) return pass == 0 ? -0.5f : (loop == LoopType.Yoyo && pass % 2 == 0 ? -0.5f : 1.5f);
            return from + (to - from) * (float)(inPass - 1.0);
        }
        Timeline.AssertFollows(samples, Ideal, _ => frame, tolerance: 0.01f);
        Assert.Empty(scene.Warnings);
    }

    [Fact]
    public void The_board_frame_of_the_scene_carries_a_shine_that_reflect_sweeps_with_its_defaults()
    {
        using var fixture = new SceneFixture();
        var frame = fixture.World.Roots.Single(r => r.Name == "Backdrop").Transform.Find("Frame")!.Owner;
        var reflect = frame.GetComponent<Reflect>()!;
        Assert.Same(frame.GetComponent<SpriteRenderer>()!.Shine, reflect._Shiny_Reflect);
        Assert.Equal((1f, 1f, LoopType.Restart), (reflect.time, reflect.timeDelay, reflect.loopType));
        Assert.False(reflect._Shiny_Reflect!.IsOnSprite);
        // At 1.5 s the first sweep is half done and the shine is at 0.5, on the sprite. A second
        // later the next delay is running and the shine rests at 1.5, beyond the edge.
        fixture.Host.Seconds(1.5f);
        Assert.True(reflect._Shiny_Reflect.IsOnSprite);
        fixture.Host.Seconds(1f);
        Assert.False(reflect._Shiny_Reflect.IsOnSprite);
    }

    [Fact]
    public void Reflect_without_a_shine_says_so_once_and_does_nothing()
    {
        using var scene = new TinyScene();
        var plain = scene.World.CreateObject("Plain");
        plain.AddComponent<SpriteRenderer>();
        plain.AddComponent<Reflect>();
        // Three seconds are longer than a delay and a sweep, so a warning repeated per frame or
        // per pass would show up in the count.
        scene.Host.Seconds(3f);
        Assert.Single(scene.Warnings);
    }

    [Theory]
    [InlineData(RendererType.Mesh, "Effect", false)]
    [InlineData(RendererType.Particle, "Front", false)]
    [InlineData(RendererType.Mesh, "Nowhere", true)]    // set, sorting as "Default", and told
    public void SetSortingLayer_puts_its_renderer_on_the_layer_and_order(RendererType type, string layer, bool warned)
    {
        using var scene = new TinyScene();
        var o = scene.World.CreateObject("Effect");
        // A particle system is itself a Renderer, so both cases can be checked through the base
        // type. The Mesh rows are served by a sprite renderer.
        Renderer renderer = type == RendererType.Particle ? o.AddComponent<ParticleSystem>() : o.AddComponent<SpriteRenderer>();
        var set = o.AddComponent<SetSortingLayer>();
        set.type = type;
        set.sortingLayerName = layer;
        set.sortingOrder = 7;
        scene.Host.Frame();
        // The layer name is kept as given even when no such layer exists; only the warning count
        // tells the cases apart.
        Assert.Equal((layer, 7), (renderer.SortingLayer, renderer.SortingOrder));
        Assert.Equal(warned ? 1 : 0, scene.Warnings.Count);
    }

    [Theory]
    [InlineData(RendererType.Trail, 1)]      // no trail renderer exists here
    [InlineData(RendererType.Particle, 1)]   // the object has a sprite, no particle system
    [InlineData((RendererType)7, 0)]         // not a renderer type: nothing
    public void SetSortingLayer_without_a_renderer_of_its_type_changes_nothing(RendererType type, int warnings)
    {
        using var scene = new TinyScene();
        var o = scene.World.CreateObject("Effect");
        var sprite = o.AddComponent<SpriteRenderer>();
        var set = o.AddComponent<SetSortingLayer>();
        set.type = type;
        set.sortingLayerName = "Front";
        scene.Host.Frame();
        Assert.Equal(("Default", 0), (sprite.SortingLayer, sprite.SortingOrder));
        Assert.Equal(warnings, scene.Warnings.Count);
    }

    // An effect made inactive and enabled with the time scale at 0 for a while: it leaves (not spawned by the pool, so
    // destroyed) once its wait has run in scaled time, counted from the enable.
    [Theory]
    [InlineData(true, 1f, 0.5f, 1.5f)]   // a particle effect: its system's duration plus its start lifetime
    [InlineData(true, 0.2f, 0.6f, 0.8f)]
    [InlineData(false, 0f, 0f, 1f)]      // an auto-destroy with its default second
    [InlineData(false, 0f, 0f, 0.6f)]
    public void Effects_leave_by_themselves_after_their_wait_in_scaled_time(bool particles, float duration, float lifetime, float wait)
    {
        const float frame = 1f / 60f;
        using var scene = new TinyScene(frame);
        var effect = scene.World.CreateObject("Effect");
        // Inactive before the components are added, so the wait cannot begin until the fields are
        // set and the time scale is 0.
        effect.SetActive(false);
        if (particles)
        {
            var system = effect.AddComponent<ParticleSystem>();
            system.Duration = duration;
            system.StartLifetime = lifetime;
            effect.AddComponent<ParticleEffect>();
        }
        else if (wait == 1f) effect.AddComponent<AutoDestroy>();
        else effect.AddComponent<AutoDestroy>().timeAuto = wait;

        scene.World.Time.TimeScale = 0f;
        effect.SetActive(true);
        scene.Host.Seconds(3f);
        Assert.False(effect.IsDestroyed);   // it waits while time stands still
        scene.World.Time.TimeScale = 1f;
        // The loop below gives up after 5 s of scaled time, so an effect that never leaves fails
        // the assertion instead of hanging the run. For a wait of 1.5 s, leaving is accepted from
        // 1.499 s to about 1.534 s: never early, at most two frames late.
        double start = scene.World.Time.Time;
        while (!effect.IsDestroyed && scene.World.Time.Time - start < 5.0) scene.Host.Frame();
        Assert.True(effect.IsDestroyed);
        Assert.InRange(scene.World.Time.Time - start, wait - 0.001, wait + 2 * frame + 0.001);
    }

    [Fact]
    public void A_particle_effect_not_killed_after_its_lifetime_never_leaves_and_a_disabled_one_waits_afresh()
    {
        using var scene = new TinyScene();
        var stays = scene.World.CreateObject("Stays");
        stays.SetActive(false);
        stays.AddComponent<ParticleSystem>();
        stays.AddComponent<ParticleEffect>().killAfterLifetime = false;
        stays.SetActive(true);
        var again = scene.World.CreateObject("Again");
        again.AddComponent<AutoDestroy>().timeAuto = 1f;
        // The object is enabled for 0.7 s, off for 1 s, then on for 0.7 s. That is 1.4 s of
        // enabled time, yet it must survive, since the wait restarts; 1.1 s after the second
        // enable it must be gone.
        scene.Host.Seconds(0.7f);
        again.SetActive(false);
        scene.Host.Seconds(1f);
        again.SetActive(true);               // a new wait of its whole second from here
        scene.Host.Seconds(0.7f);
        Assert.False(again.IsDestroyed);
        scene.Host.Seconds(0.4f);
        Assert.True(again.IsDestroyed);
        scene.Host.Seconds(10f);
        Assert.False(stays.IsDestroyed);
    }
}
