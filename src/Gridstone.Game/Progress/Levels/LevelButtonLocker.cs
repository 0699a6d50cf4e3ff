using System.Globalization;
using Gridstone.Engine.Core;
using Gridstone.Engine.Storage;
using Gridstone.Engine.UI;

namespace Gridstone.Game.Progress.Levels;

/// <summary>
/// The lock of a level button: level n opens once level n − 1 is complete ("Complete_" + (n − 1) not 0); the first
/// level is always open. It shows its locked or unlocked elements and lets the button take clicks only when open.
/// </summary>
public sealed class LevelButtonLocker : Component
{
    public bool alwaysUnlocked;
    public SceneObject[] lockedElements = Array.Empty<SceneObject>();
    public SceneObject[] unlockedElements = Array.Empty<SceneObject>();

    private LevelButton? levelButton;
    private Button? button;

    /// <summary>The level number taken when the lock was last enabled; 0 before (its level then counts as open).</summary>
    private int number;

    protected override void Awake()
    {
        levelButton = GetComponent<LevelButton>();
        button = GetComponent<Button>();
    }

    protected override void OnEnable()
    {
        number = levelButton?.GetNumber() ?? 0;
        bool locked = IsLocked();
        foreach (var o in lockedElements) o?.SetActive(locked);
        foreach (var o in unlockedElements) o?.SetActive(!locked);
        if (button != null) button.Enabled = !locked;
    }

    public bool IsLocked()
    {
        if (alwaysUnlocked || number <= 1) return false;
        return StorageContext.Current.Prefs.GetInt(Config.CompleteLevel + (number - 1).ToString(CultureInfo.InvariantCulture), 0) == 0;
    }

    /// <summary>Marks every registered level complete, which opens them all.</summary>
    public static void UnlockAllLevels()
    {
        var prefs = StorageContext.Current.Prefs;
        int count = LevelButton.all.Count;
        for (int n = 1; n <= count; n++) prefs.SetInt(Config.CompleteLevel + n.ToString(CultureInfo.InvariantCulture), 1);
    }
}
