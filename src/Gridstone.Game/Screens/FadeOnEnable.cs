using Gridstone.Engine.Core;
using Gridstone.Engine.Tweening;
using Gridstone.Engine.UI;

namespace Gridstone.Game.Screens;

/// <summary>
/// Fades a group of widgets in each time its object is enabled: transparent at once, then opaque over
/// <see cref="time"/> seconds after <see cref="delay"/> seconds, on scaled time. Each enable starts afresh: the fade
/// of an earlier enable is stopped, so it cannot show the group early or jump over the new one.
/// </summary>
public sealed class FadeOnEnable : Component
{
    public float time = 0.5f;
    public float delay = 1f;

    private CanvasGroup? group;
    private Action<float>? setAlpha;

    protected override void Awake()
    {
        group = GetComponent<CanvasGroup>();
        setAlpha = SetAlpha;
    }

    protected override void OnEnable()
    {
        if (group == null) return;
        Scene.Tweens.Kill(this);
        group.Alpha = 0f;
        Scene.ValueTo(this, 0f, 1f, time, setAlpha ??= SetAlpha).SetDelay(delay);
    }

    private void SetAlpha(float value)
    {
        if (group != null) group.Alpha = value;
    }
}
