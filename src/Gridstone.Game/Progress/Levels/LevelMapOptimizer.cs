using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.UI;

namespace Gridstone.Game.Progress.Levels;

/// <summary>
/// Keeps a long level map light: after every scroll, the buttons more than <see cref="offset"/> below the screen
/// or above it are inactive, the others active. When enabled it scrolls to the last open level.
/// </summary>
public sealed class LevelMapOptimizer : Component
{
    public ScrollRect? scrollRect;
    public int offset = 50;

    private LevelButton[] levelButtons = Array.Empty<LevelButton>();
    private Action<Vector2>? onScrollChanged;

    protected override void Awake()
    {
        // The active buttons, lowest first; a stable sort, so buttons at equal heights keep their order.
        levelButtons = Owner.GetComponentsInChildren<LevelButton>().OrderBy(b => b, Comparer<LevelButton>.Create(CompareByY)).ToArray();
        onScrollChanged = OnScrollChanged;
        if (scrollRect != null) scrollRect.OnValueChanged += onScrollChanged;
    }

    protected override void OnDestroy()
    {
        if (scrollRect != null && onScrollChanged != null) scrollRect.OnValueChanged -= onScrollChanged;
    }

    private bool started;

    // A parent wakes and is enabled before its children wake, so the first enable's scroll waits for the start
    // call, when every button knows its number and its lock.
    protected override void OnEnable()
    {
        if (started) ShowCurrentLevel();
    }

    protected override void Start()
    {
        started = true;
        ShowCurrentLevel();
    }

    private void ShowCurrentLevel()
    {
        foreach (var b in levelButtons) b.ShowItIfItCurrentLevel();
    }

    /// <summary>The sign of the difference of two buttons' heights: lower first, 0 for equal heights.</summary>
    public static int CompareByY(LevelButton a, LevelButton b) => Math.Sign(Y(a) - Y(b));

    private static float Y(LevelButton b) => b.GetComponent<RectTransform>()?.CanvasPosition.Y ?? 0f;

    /// <summary>Walks the buttons from the lowest: below the screen, inside it, then above it.</summary>
    public void OnScrollChanged(Vector2 position)
    {
        float top = Scene.Screen.Height + offset;
        int phase = 0;
        for (int i = 0; i < levelButtons.Length;)
        {
            var b = levelButtons[i];
            float y = Y(b);
            switch (phase)
            {
                case 0:
                    if (y < -offset)
                    {
                        b.Owner.SetActive(false);
                        i++;
                    }
                    else phase = 1;
                    break;
                case 1:
                    if (y < top)
                    {
                        b.Owner.SetActive(true);
                        i++;
                    }
                    else phase = 2;
                    break;
                default:
                    b.Owner.SetActive(false);
                    i++;
                    break;
            }
        }
    }
}
