using Gridstone.Engine.Core;
using Gridstone.Engine.Tweening;
using Gridstone.Engine.UI;
using Gridstone.Game.Services;

namespace Gridstone.Game.Screens;

/// <summary>
/// The purchase's success popup: the bought skin's first colour with fireworks over the shop, a firework sound and a
/// clap, 3 s at full alpha, then a fade of <see cref="time"/> seconds (scaled time), then it hides itself. A purchase
/// while it is up starts it again with the new skin; the earlier fade is dropped.
/// </summary>
public sealed class UIShopSucess : Component
{
    /// <summary>Seconds at full alpha before the fade.</summary>
    public const float Hold = 3f;

    public float time = 2f;
    public UiParticles? fx;
    public CanvasGroup? canvasGroup;
    public Image? imgSkin;

    private Action<float>? setAlpha;
    private Action? hide;

    protected override void OnEnable() => Restart();

    /// <summary>Shows the skin last chosen in the shop from the start: alpha 1, fireworks, sounds, the fade.</summary>
    public void Restart()
    {
        if (imgSkin != null) imgSkin.Sprite = UIShop.Current?.iconSkinSelect;
        Scene.Tweens.Kill(this);
        SetAlpha(1f);
        fx?.Stop(withChildren: true);
        fx?.Play(withChildren: true);
        var sound = KvSoundManager.Ins;
        sound?.Play(SoundId.firework);
        sound?.Play(SoundId.clap);
        setAlpha ??= SetAlpha;
        hide ??= HidePopup;
        Scene.ValueTo(this, 1f, 0f, time, setAlpha).SetDelay(Hold).OnComplete(hide);
    }

    // The fade goes on while the shop is closed, so the popup hides itself on time and is not shown at the next
    // opening; a new purchase starts it again from the beginning.
    protected override void OnDisable() => fx?.Stop(withChildren: true);

    public void SetAlpha(float value)
    {
        if (canvasGroup != null) canvasGroup.Alpha = value;
    }

    public void HidePopup() => Owner.SetActive(false);
}
