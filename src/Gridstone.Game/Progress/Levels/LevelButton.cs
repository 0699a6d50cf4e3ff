using System.Globalization;
using Gridstone.Engine.Core;
using Gridstone.Engine.Graphics;
using Gridstone.Engine.Storage;
using Gridstone.Engine.UI;
using Gridstone.Game.Screens;

namespace Gridstone.Game.Progress.Levels;

/// <summary>
/// A numbered level button of a scrolling level map: its number is its place among its parent's children, it
/// carries the level's profile, and a click chooses that profile.
/// </summary>
public sealed class LevelButton : Component
{
    /// <summary>The buttons of the current world by number; a later button of the same number takes the place.</summary>
    public static IReadOnlyDictionary<int, LevelButton> all =>
        (IReadOnlyDictionary<int, LevelButton>?)LevelRegistry.Current?.all ?? new Dictionary<int, LevelButton>();

    public LevelProfile profile = new();

    /// <summary>[0] the locked look; the others chosen by the level's "Heart" key.</summary>
    public Sprite[] ListSpr = Array.Empty<Sprite>();

    private LevelButtonLocker? locker;
    private Text? label;
    private Image? image;
    private int registeredAs;

    protected override void Awake()
    {
        image = GetComponent<Image>();
        var button = GetComponent<Button>();
        locker = GetComponent<LevelButtonLocker>();
        profile.level = GetNumber();
        registeredAs = profile.level;
        if (LevelRegistry.Current is { } registry) registry.all[registeredAs] = this;
        button?.OnClick.AddListener(OnClick);
        label = GetComponentInChildren<Text>(includeInactive: true);
        Owner.Name = profile.level.ToString(CultureInfo.InvariantCulture);
        if (label != null) label.Content = Owner.Name;
    }

    protected override void OnDestroy()
    {
        var registry = LevelRegistry.Current;
        if (registry != null && registry.all.TryGetValue(registeredAs, out var b) && b == this) registry.all.Remove(registeredAs);
    }

    protected override void OnEnable()
    {
        if (image == null) return;
        if (IsLocked())
        {
            if (ListSpr.Length > 0) image.Sprite = ListSpr[0];
            return;
        }
        string key = Config.Heart + (profile.level - 1).ToString(CultureInfo.InvariantCulture);
        var prefs = StorageContext.Current.Prefs;
        if (!prefs.HasKey(key)) return;
        // A value with no picture of its own leaves the picture as it is.
        int k = prefs.GetInt(key, -1);
        if (k >= 0 && k < ListSpr.Length) image.Sprite = ListSpr[k];
    }

    /// <summary>The button's place among its parent's children, counted from 1.</summary>
    public int GetNumber() => Transform.GetSiblingIndex() + 1;

    public bool IsLocked() => locker != null && locker.IsLocked();

    /// <summary>Chooses the level, unless a panel clip is running.</summary>
    public void OnClick()
    {
        if (CPanel.uiAnimation > 0) return;
        LevelProfile.main = profile;
    }

    /// <summary>Chooses the level at once.</summary>
    public void LoadLevel() => LevelProfile.main = profile;

    /// <summary>Clicks the button of that number, when there is one.</summary>
    public static void PlayLevel(int number)
    {
        if (all.TryGetValue(number, out var b)) b.OnClick();
    }

    /// <summary>When this is the last open level, scrolls the map to bring it to the middle of the screen.</summary>
    public void ShowItIfItCurrentLevel()
    {
        if (IsLocked()) return;
        if (!all.TryGetValue(profile.level + 1, out var next) || !next.IsLocked()) return;
        var scroll = GetComponentInParent<ScrollRect>();
        var content = scroll?.Content;
        var rect = GetComponent<RectTransform>();
        if (scroll == null || content == null || rect == null) return;
        float screenHeight = Scene.Screen.Height / 2;
        content.AnchoredPosition += new System.Numerics.Vector2(0f, screenHeight - rect.CanvasPosition.Y);
        scroll.Velocity = new System.Numerics.Vector2(0f, 10f);
    }
}
