using Gridstone.Engine.Core;
using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Rendering;
using Gridstone.Engine.Tweening;

namespace Gridstone.Game.Screens;

/// <summary>
/// Sweeps the shine of its sprite across it again and again: after <see cref="timeDelay"/> seconds the light runs
/// from before the sprite to past it in <see cref="time"/> seconds, then, after the delay, back again when
/// <see cref="loopType"/> is <see cref="LoopType.Yoyo"/>, or once more the same way otherwise. Scaled time. It
/// steps its sweeps itself rather than through tweens: the board frame sweeps for as long as the game runs, and
/// a new tween every sweep would make garbage in frames that otherwise make none.
/// </summary>
public sealed class Reflect : Component
{
    /// <summary>The shine it moves; the sprite's own when it wakes, unless set.</summary>
    public SpriteShine? _Shiny_Reflect;
    public float time = 1f;
    public float timeDelay = 1f;
    public LoopType loopType = LoopType.Restart;

    private float from, to, elapsed;
    private bool playing, forward;

    protected override void Awake()
    {
        _Shiny_Reflect ??= GetComponent<SpriteRenderer>()?.Shine;
        if (_Shiny_Reflect == null) Log.Warning($"Reflect on {Owner.Name}: its sprite has no shine to sweep");
    }

    protected override void Start()
    {
        if (_Shiny_Reflect != null) PlayForward();
    }

    /// <summary>Sweeps the light from before the sprite to past it, after the delay.</summary>
    public void PlayForward() => Play(SpriteShine.Before, SpriteShine.Past, isForward: true);

    /// <summary>Sweeps the light back from past the sprite to before it, after the delay.</summary>
    public void PlayBackward() => Play(SpriteShine.Past, SpriteShine.Before, isForward: false);

    /// <summary>Places the light across the sprite.</summary>
    public void SetLight(float location)
    {
        if (_Shiny_Reflect != null) _Shiny_Reflect.Location = location;
    }

    private void Play(float start, float end, bool isForward)
    {
        from = start;
        to = end;
        forward = isForward;
        elapsed = 0f;
        playing = true;
    }

    protected override void Update()
    {
        if (!playing) return;
        elapsed += Scene.Time.DeltaTime;
        float into = elapsed - timeDelay;
        if (into < 0f) return;            // the light waits where the last sweep left it
        if (into < time)
        {
            SetLight(from + (to - from) * (into / time));
            return;
        }
        SetLight(to);
        float over = into - time;
        if (forward && loopType == LoopType.Yoyo) PlayBackward();
        else PlayForward();
        // The next sweep's delay has already run for the rest of this frame: sweeps keep their pace.
        elapsed = over;
    }
}
