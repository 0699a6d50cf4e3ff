using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Graphics;

namespace Gridstone.Engine.Rendering;

/// <summary>
/// A burst of sprites thrown out from the object's position: <see cref="BurstCount"/> particles at once when it plays,
/// then <see cref="RatePerSecond"/> more while it emits for <see cref="Duration"/> seconds. Particles fly with gravity,
/// shrink and fade from the start to the end colour over their lifetime. Simulated on scaled time.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    public Sprite? Sprite;
    public int MaxParticles = 64;
    public int BurstCount = 12;
    public float RatePerSecond;
    public float Duration = 0.2f;
    public float StartLifetime = 0.6f;
    public float MinSpeed = 1.5f;
    public float MaxSpeed = 4f;
    public float StartSize = 0.35f;
    public float EndSize = 0.05f;
    public Color StartColor = Color.White;
    public Color EndColor = new(1f, 1f, 1f, 0f);
    public Vector3 Gravity = new(0f, -6f, 0f);
    public float MaxSpin = 360f;
    public bool PlayOnEnable = true;

    private Particle[] particles = Array.Empty<Particle>();
    private float emitTime;
    private float emitCarry;
    private bool emitting;
    // Particles alive, so that a system at rest (most of them, most of the time) skips its frame at once.
    private int living;

    /// <summary>The particles; entries with <see cref="Particle.Alive"/> false are free.</summary>
    public ReadOnlySpan<Particle> Particles => particles;

    /// <summary>True while it emits or any particle lives.</summary>
    public bool IsAlive => emitting || living > 0;

    public bool IsEmitting => emitting;

    protected override void Awake()
    {
        particles = new Particle[Math.Max(1, MaxParticles)];
        living = 0;
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable) Play(false);
    }

    /// <summary>Starts emitting (a burst, then the rate) on this system, and on the systems below it when asked.</summary>
    public void Play(bool withChildren = true)
    {
        if (particles.Length == 0) particles = new Particle[Math.Max(1, MaxParticles)];
        emitting = true;
        emitTime = 0f;
        emitCarry = 0f;
        for (int i = 0; i < BurstCount; i++) Emit();
        if (withChildren) ForChildren(Transform, play: true);
    }

    /// <summary>Stops emitting; living particles finish their flight.</summary>
    public void Stop(bool withChildren = true)
    {
        emitting = false;
        if (withChildren) ForChildren(Transform, play: false);
    }

    /// <summary>Removes every particle at once.</summary>
    public void Clear()
    {
        for (int i = 0; i < particles.Length; i++) particles[i].Age = particles[i].Lifetime = 0f;
        living = 0;
    }

    /// <summary>Plays or stops every system below <paramref name="parent"/>, inactive ones too, without allocating.</summary>
    private static void ForChildren(Transform parent, bool play)
    {
        for (int c = 0; c < parent.ChildCount; c++)
        {
            var child = parent.GetChild(c);
            var components = child.Owner.Components;
            for (int k = 0; k < components.Count; k++)
            {
                if (components[k] is not ParticleSystem ps) continue;
                if (play) ps.Play(false);
                else ps.Stop(false);
            }
            ForChildren(child, play);
        }
    }

    protected override void Update()
    {
        float dt = Scene.Time.DeltaTime;
        if (emitting)
        {
            emitTime += dt;
            emitCarry += RatePerSecond * dt;
            while (emitCarry >= 1f)
            {
                emitCarry -= 1f;
                Emit();
            }
            if (emitTime >= Duration) emitting = false;
        }
        if (living == 0) return;
        for (int i = 0; i < particles.Length; i++)
        {
            ref var p = ref particles[i];
            if (!p.Alive) continue;
            p.Age += dt;
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            float t = Math.Clamp(p.Age / p.Lifetime, 0f, 1f);
            p.Size = StartSize + (EndSize - StartSize) * t;
            p.Color = Color.Lerp(StartColor, EndColor, t);
            if (!p.Alive) living--;
        }
    }

    private void Emit()
    {
        int free = -1;
        for (int i = 0; i < particles.Length; i++)
            if (!particles[i].Alive) { free = i; break; }
        if (free < 0) return;
        var random = Scene.Random;
        float angle = random.Range(0f, MathF.PI * 2f);
        float speed = random.Range(MinSpeed, MaxSpeed);
        particles[free] = new Particle
        {
            Position = Transform.Position,
            Velocity = new Vector3(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed, 0f),
            Age = 0f,
            Lifetime = StartLifetime * random.Range(0.75f, 1f),
            Size = StartSize,
            Rotation = random.Range(0f, 360f),
            Spin = random.Range(-MaxSpin, MaxSpin),
            Color = StartColor,
        };
        if (particles[free].Alive) living++;
    }
}
