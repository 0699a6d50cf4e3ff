using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Graphics;
using Gridstone.Engine.Rendering;
using Gridstone.Engine.Storage;
using Gridstone.Engine.Tweening;
using Gridstone.Game.Foundation;
using Gridstone.Game.Services;

namespace Gridstone.Game.Screens;

/// <summary>
/// The celebration of a classic game passing the best score: a burst of particles, the firework sound, and the
/// new-best sign growing from half to double size in 1 s, holding 1 s and fading out over 2 s. It runs on scaled
/// time, so it stands still while the game is paused. A new showing replaces the one before; <see cref="Hide"/>
/// (also when the object is enabled) ends it at once.
/// </summary>
public sealed class UINewBest : Component
{
    /// <summary>The burst.</summary>
    public ParticleSystem? par;

    /// <summary>The new-best sign: a sprite, and the words laid over it, which fade with it.</summary>
    public SceneObject? newScore;

    private Action? fadeOutNewScore;
    private Action<float>? setNewScoreAlpha;

    protected override void Awake()
    {
        fadeOutNewScore = FadeOutNewScore;
        setNewScoreAlpha = SetNewScoreAlpha;
    }

    protected override void OnEnable() => Hide();

    public void Show()
    {
        StopBurst();
        par?.Play(withChildren: true);
        KvSoundManager.Ins?.Play(SoundId.firework);
        if (newScore == null) return;
        // A showing during another starts afresh: the earlier one's tweens must not cut this one short.
        StopTweens();
        newScore.SetActive(true);
        SetNewScoreAlpha(1f);
        var t = newScore.Transform;
        t.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        t.ScaleTo(new Vector3(2f, 2f, 2f), 1f).OnComplete(fadeOutNewScore ??= FadeOutNewScore);
    }

    /// <summary>Ends the celebration at once: no particles, no sign, nothing left to run.</summary>
    public void Hide()
    {
        StopBurst();
        StopTweens();
        newScore?.SetActive(false);
    }

    /// <summary>
    /// Deletes every stored preference: coins, best scores, skins, quest progress, the saved-game and remove-ads
    /// flags and the settings alike. The files of the data folder stay.
    /// </summary>
    public void ResetScore() => StorageContext.Current.Prefs.DeleteAll();

    private void FadeOutNewScore() =>
        Scene.ValueTo(this, 1f, 0f, 2f, setNewScoreAlpha ??= SetNewScoreAlpha).SetDelay(1f);

    private void SetNewScoreAlpha(float value)
    {
        if (newScore == null) return;
        var colour = new Color(1f, 1f, 1f, value);
        newScore.GetComponent<SpriteRenderer>()?.SetColor(colour);
        var words = newScore.GetComponentInChildren<TextMesh>(includeInactive: true);
        if (words != null) words.Color = words.Color.WithAlpha(value);
    }

    private void StopTweens()
    {
        if (World == null) return;
        Scene.Tweens.Kill(this);
        if (newScore != null) Scene.Tweens.Kill(newScore.Transform);
    }

    private void StopBurst()
    {
        if (par == null) return;
        par.Stop(withChildren: true);
        foreach (var ps in par.Owner.GetComponentsInChildren<ParticleSystem>(includeInactive: true)) ps.Clear();
    }
}
