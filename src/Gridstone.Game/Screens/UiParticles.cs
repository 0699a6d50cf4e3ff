using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Graphics;
using Gridstone.Engine.UI;

namespace Gridstone.Game.Screens;

/// <summary>
/// A burst of sparks drawn on a canvas, so that it shows over panels (the world's particles lie under every canvas):
/// after <see cref="Delay"/> the spark images fly out from the middle of the widget with gravity, shrinking and fading
/// over their lifetime. Canvas units, scaled time; the sparks are images made with the scene, so nothing is allocated
/// while it plays.
/// </summary>
public sealed class UiParticles : Component
{
    public Image[] sparks = Array.Empty<Image>();
    public float Delay;
    public float Lifetime = 1.1f;
    public float MinSpeed = 160f;
    public float MaxSpeed = 460f;
    public float Gravity = 380f;
    public float StartSize = 30f;
    public float EndSize = 8f;
    public Color StartColor = Color.White;
    public Color EndColor = new(1f, 1f, 1f, 0f);

    private Vector2[] position = Array.Empty<Vector2>(), velocity = Array.Empty<Vector2>();
    private float[] age = Array.Empty<float>();
    private float wait;
    private bool pending, flying;

    /// <summary>True from <see cref="Play"/> until every spark has had its time.</summary>
    public bool IsAlive => pending || flying;

    protected override void Awake()
    {
        position = new Vector2[sparks.Length];
        velocity = new Vector2[sparks.Length];
        age = new float[sparks.Length];
        Hide();
    }

    /// <summary>Starts a burst after the delay, here and, when asked, in every burst below.</summary>
    public void Play(bool withChildren = true)
    {
        pending = true;
        flying = false;
        wait = Delay;
        if (withChildren) ForChildren(play: true);
    }

    /// <summary>Stops the burst and removes its sparks, here and, when asked, in every burst below.</summary>
    public void Stop(bool withChildren = true)
    {
        pending = flying = false;
        Hide();
        if (withChildren) ForChildren(play: false);
    }

    private void ForChildren(bool play)
    {
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).Owner.GetComponent<UiParticles>();
            if (child == null) continue;
            if (play) child.Play(false);
            else child.Stop(false);
        }
    }

    protected override void Update()
    {
        float dt = Scene.Time.DeltaTime;
        if (pending)
        {
            wait -= dt;
            if (wait > 0f) return;
            pending = false;
            Burst();
        }
        if (!flying) return;
        bool any = false;
        for (int i = 0; i < sparks.Length; i++)
        {
            if (age[i] >= Lifetime) continue;
            age[i] += dt;
            velocity[i].Y -= Gravity * dt;
            position[i] += velocity[i] * dt;
            var spark = sparks[i];
            if (age[i] >= Lifetime)
            {
                spark.Enabled = false;
                continue;
            }
            any = true;
            float t = age[i] / Lifetime;
            float size = StartSize + (EndSize - StartSize) * t;
            var rect = spark.Rect;
            rect.AnchoredPosition = position[i];
            rect.SizeDelta = new Vector2(size, size);
            spark.Color = Color.Lerp(StartColor, EndColor, t);
        }
        flying = any;
    }

    private void Burst()
    {
        var random = Scene.Random;
        for (int i = 0; i < sparks.Length; i++)
        {
            float angle = random.Range(0f, MathF.PI * 2f);
            float speed = random.Range(MinSpeed, MaxSpeed);
            position[i] = Vector2.Zero;
            velocity[i] = new Vector2(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed);
            age[i] = 0f;
            var spark = sparks[i];
            spark.Enabled = true;
            spark.Rect.AnchoredPosition = Vector2.Zero;
            spark.Rect.SizeDelta = new Vector2(StartSize, StartSize);
            spark.Color = StartColor;
        }
        flying = sparks.Length > 0;
    }

    private void Hide()
    {
        for (int i = 0; i < sparks.Length; i++)
        {
            sparks[i].Enabled = false;
            if (i < age.Length) age[i] = Lifetime;
        }
    }
}
