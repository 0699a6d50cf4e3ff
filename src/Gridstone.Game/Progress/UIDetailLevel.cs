using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Graphics;
using Gridstone.Engine.Storage;
using Gridstone.Engine.Tweening;
using Gridstone.Engine.UI;
using Gridstone.Game.Foundation;
using Gridstone.Game.Play;
using Gridstone.Game.Screens;
using Gridstone.Game.Services;

namespace Gridstone.Game.Progress;

/// <summary>
/// The level detail popup of the campaign map: the chosen level's best score, whether its win reward is still to
/// be earned, and Play, which starts the level's board.
/// </summary>
public sealed class UIDetailLevel : Component
{
    /// <summary>Where the panel starts its slide, above the screen.</summary>
    public static readonly Vector2 SlideFrom = new(0f, 1078f);

    public Button? btnClose;
    public Button? btnPlay;

    /// <summary>The level's best score.</summary>
    public Text? txtBest;

    /// <summary>The reward text; its parent object is the reward badge.</summary>
    public Text? txtCoin;

    /// <summary>The panel that slides in.</summary>
    public RectTransform? bg;

    /// <summary>The title picture: the level's button look.</summary>
    public Image? imgTitle;

    /// <summary>The level's label on the title, "stage-level" counted from 1.</summary>
    public Text? txtLevel;

    private int mapId;

    /// <summary>The board of "Map.json" that Play lays.</summary>
    public int MapId => mapId;

    /// <summary>Chooses the board that Play lays and whose best score the popup shows.</summary>
    public void SetMapId(int board) => mapId = board;

    protected override void Start()
    {
        btnClose?.OnClick.AddListener(OnClickClose);
        btnPlay?.OnClick.AddListener(OnClickPlay);
    }

    protected override void OnEnable()
    {
        if (bg != null)
        {
            Scene.Tweens.Kill(bg);
            bg.AnchoredPosition = SlideFrom;
            bg.AnchorTo(Vector2.Zero, 0.4f).SetEase(Ease.OutBack).SetUpdate(true);
        }
        var gm = GameManager.Ins;
        if (txtBest != null && gm != null) txtBest.Content = NumberText.Of(gm.Bests.Level(mapId));

        int stage = gm?.getStage ?? 0, level = gm?.getLevel ?? 0;
        if (txtLevel != null) txtLevel.Content = $"{stage + 1}-{level + 1}";
        if (txtCoin == null) return;
        txtCoin.Content = "+" + UIModeCampaign.RewardOf(level);
        var badge = txtCoin.Transform.Parent?.Owner;
        var record = UIModeCampaign.LevelRecord(stage, level);
        if (record == null) Log.Warning($"level detail: stage {stage} level {level} is not in the campaign progress; no reward shown");
        badge?.SetActive(record is { isReward: false });
    }

    public void OnClickClose()
    {
        KvSoundManager.Ins?.Play(SoundId.click);
        Owner.SetActive(false);
    }

    public void OnClickPlay()
    {
        var gm = GameManager.Ins;
        if (gm != null)
        {
            gm.gameMode = GameMode.Campaign;
            gm.mapSeletected = mapId;
            gm.StartGame();
        }
        UIServer.main?.ShowPage("InGame");
        Owner.SetActive(false);
    }

    /// <summary>Shows a sprite as the title picture.</summary>
    public void SetIcon(Sprite? sprite)
    {
        if (imgTitle != null) imgTitle.Sprite = sprite;
    }
}
