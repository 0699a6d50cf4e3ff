using Gridstone.Engine.Core;

namespace Gridstone.Engine.Tweening;

/// <summary>
/// One running animation of a value, created by a <see cref="TweenManager"/>. Settings are fluent and meant to be
/// chained right after creation; they take effect when the tween starts (after its delay). A tween is stepped only by
/// its manager and is dropped by it once it has completed or been killed.
/// </summary>
public abstract class Tween
{
    /// <summary>The ease a tween has unless <see cref="SetEase"/> says otherwise.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private readonly TweenManager manager;
    private Ease ease = DefaultEase;
    private float delayLeft;
    private int loops = 1;
    private LoopType loopType;
    private Action? onUpdate;
    private Action? onComplete;
    private Action? onKill;
    private bool started;
    private bool finishing;
    private int completedLoops;

    private protected Tween(TweenManager manager, float duration)
    {
        if (!(duration >= 0f)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "must be 0 or more");
        this.manager = manager;
        Duration = duration;
    }

    /// <summary>Seconds of one pass (one loop), delay not included.</summary>
    public float Duration { get; private set; }

    /// <summary>
    /// True for the tweens the manager keeps and reuses once they have ended (the shortcuts of scene objects), so
    /// that animating the scene allocates nothing: a caller must not keep such a tween past its end.
    /// </summary>
    internal virtual bool Reusable => false;

    /// <summary>Makes an ended reusable tween new again, with another duration.</summary>
    internal void Renew(float duration)
    {
        if (!(duration >= 0f)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "must be 0 or more");
        Duration = duration;
        ease = DefaultEase;
        delayLeft = 0f;
        loops = 1;
        loopType = default;
        onUpdate = onComplete = onKill = null;
        started = finishing = false;
        completedLoops = 0;
        Elapsed = 0f;
        Target = null;
        IsActive = true;
        IsComplete = false;
        IsUnscaled = false;
        IsRelative = false;
    }

    /// <summary>Seconds played in the current pass, from 0 to <see cref="Duration"/>; the delay does not count.</summary>
    public float Elapsed { get; private set; }

    /// <summary>The object this tween animates, for <see cref="TweenManager.Kill"/> and destroyed-target checks.</summary>
    public object? Target { get; private set; }

    /// <summary>True until the tween has completed or been killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True once the tween has reached its end value and run its completion.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>True while the tween waits out its delay: it has not begun to change its value.</summary>
    public bool IsWaiting => IsActive && !started && delayLeft > 0f;

    internal bool IsUnscaled { get; private set; }

    private protected bool IsRelative { get; private set; }

    /// <summary>Sets the easing curve.</summary>
    public Tween SetEase(Ease ease)
    {
        this.ease = ease;
        return this;
    }

    /// <summary>Waits this many seconds (of the tween's own clock) before starting.</summary>
    public Tween SetDelay(float s)
    {
        if (!(s >= 0f)) throw new ArgumentOutOfRangeException(nameof(s), s, "must be 0 or more");
        delayLeft = s;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> passes (−1: endless) of the given kind.</summary>
    public Tween SetLoops(int loops, LoopType type)
    {
        if (loops == 0 || loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "must be -1 or 1 or more");
        this.loops = loops;
        loopType = type;
        return this;
    }

    /// <summary>Runs on unscaled time (keeps moving while the game's time scale is 0) when true.</summary>
    public Tween SetUpdate(bool unscaled)
    {
        IsUnscaled = unscaled;
        return this;
    }

    /// <summary>Binds the tween to an object: killed with it by target, and dropped once it is destroyed.</summary>
    public Tween SetTarget(object target)
    {
        Target = target;
        return this;
    }

    /// <summary>Treats the end value as an offset from the start value read when the tween starts.</summary>
    public Tween SetRelative()
    {
        IsRelative = true;
        return this;
    }

    /// <summary>Runs after every step that set a value, the last one included.</summary>
    public Tween OnUpdate(Action action)
    {
        onUpdate = action;
        return this;
    }

    /// <summary>Runs once, after the end value was set.</summary>
    public Tween OnComplete(Action action)
    {
        onComplete = action;
        return this;
    }

    /// <summary>Runs once when the tween goes away for any reason: completed, killed or its target destroyed.</summary>
    public Tween OnKill(Action action)
    {
        onKill = action;
        return this;
    }

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> it first jumps to the value it would have ended on and runs
    /// its completion; a destroyed target is never written to, so then it is only stopped.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete && !finishing && !IsTargetDestroyed)
        {
            Finish();
            return;
        }
        End();
    }

    /// <summary>Jumps to the end value and completes now: the same as <c>Kill(complete: true)</c>.</summary>
    public void Complete() => Kill(complete: true);

    internal void Step(float dt)
    {
        if (!IsActive || finishing) return;
        if (IsTargetDestroyed)
        {
            End();
            return;
        }

        if (!started)
        {
            if (delayLeft > dt)
            {
                delayLeft -= dt;
                return;
            }
            dt -= delayLeft;
            delayLeft = 0f;
            Start();
        }

        if (Duration <= 0f)
        {
            Finish();
            return;
        }

        Elapsed += dt;
        while (Elapsed >= Duration)
        {
            completedLoops++;
            if (loops > 0 && completedLoops >= loops)
            {
                Finish();
                return;
            }
            Elapsed -= Duration;
            if (loopType == LoopType.Incremental) AdvanceLoop();
        }

        var progress = Elapsed / Duration;
        if (loopType == LoopType.Yoyo && completedLoops % 2 == 1) progress = 1f - progress;
        Apply(Easing.Evaluate(ease, progress));
        onUpdate?.Invoke();
    }

    /// <summary>Reads the start value (and works out the end value) the moment the tween starts.</summary>
    private protected abstract void Begin();

    /// <summary>Sets the value for an eased progress of the current pass.</summary>
    private protected abstract void Apply(float easedProgress);

    /// <summary>Sets exactly the start value (true) or the end value (false) of the current pass.</summary>
    private protected abstract void ApplyExact(bool atStart);

    /// <summary>Moves the pass on by one change, for incremental loops.</summary>
    private protected abstract void AdvanceLoop();

    private bool IsTargetDestroyed => Target is IDestroyable { IsDestroyed: true };

    private void Start()
    {
        started = true;
        Begin();
    }

    private void Finish()
    {
        finishing = true;
        if (!started) Start();

        // Completing early lands where the last pass would have ended, so catch up on the passes not played.
        var passes = loops > 0 ? loops : completedLoops + 1;
        if (loopType == LoopType.Incremental)
        {
            for (var i = completedLoops + 1; i < passes; i++) AdvanceLoop();
        }
        completedLoops = passes;
        Elapsed = Duration;
        ApplyExact(atStart: loopType == LoopType.Yoyo && passes % 2 == 0);

        onUpdate?.Invoke();
        if (!IsActive) return;
        IsComplete = true;
        try
        {
            onComplete?.Invoke();
        }
        finally
        {
            End();
        }
    }

    private void End()
    {
        if (!IsActive) return;
        IsActive = false;
        manager.Ended();
        onKill?.Invoke();
    }
}
