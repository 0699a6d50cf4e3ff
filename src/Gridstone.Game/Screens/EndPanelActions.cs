using System.Globalization;
using Gridstone.Engine.Core;
using Gridstone.Engine.UI;
using Gridstone.Game.Foundation;
using Gridstone.Game.Play;
using Gridstone.Game.Services;

namespace Gridstone.Game.Screens;

/// <summary>What the game-over and win panels' own buttons do, and their score count-up text.</summary>
internal static class EndPanelActions
{
    /// <summary>Home: the mode's music fades to the menu music, the end sequences stop, the panel closes.</summary>
    public static void Home(Component panel)
    {
        KvSoundManager.Ins?.Play(SoundId.click);
        var gm = GameManager.Ins!;
        UIPause.FadeToMenuMusic(gm);
        gm.StopEndSequences();
        panel.Owner.SetActive(false);
    }

    /// <summary>Replay: the end sequences stop and the panel closes (the scene starts the game again).</summary>
    public static void Replay(Component panel)
    {
        KvSoundManager.Ins?.Play(SoundId.click);
        GameManager.Ins?.StopEndSequences();
        panel.Owner.SetActive(false);
    }

    /// <summary>
    /// A count-up value towards <paramref name="target"/> as a whole number ("f0": no decimals, no separators), never
    /// past the target: single precision rounds a score near the integer limit up past it.
    /// </summary>
    public static void SetScoreText(Text? text, float value, int target)
    {
        if (text == null) return;
        // Counted up every frame for a second and a half: the small numbers come from the table, without a new text.
        long shown = Math.Min((long)MathF.Round(value), target);
        text.Content = shown is >= 0 and < 1000 ? NumberText.Of((int)shown) : shown.ToString(CultureInfo.InvariantCulture);
    }
}
