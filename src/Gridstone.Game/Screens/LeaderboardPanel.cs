/*
 * Fills parallel rows of texts from a score list that its caller has already sorted, then slides
 * into view. Show rewrites the rows on each call, using LocalDate to turn a stored UTC time into a
 * day in the caller's zone; the close button only hides the object.
 */
using System.Globalization;
using Gridstone.Engine.Core;
using Gridstone.Game.Foundation;
using Gridstone.Engine.UI;
using Gridstone.Game.Services;

namespace Gridstone.Game.Screens;

/// <summary>The leaderboard screen of this computer's account: the ten best scores, with who made them and when.</summary>
public sealed class LeaderboardPanel : Component
{
    public const string Title = "Leaderboard – this computer";
    public const int Rows = 10;

    public RectTransform? bg;
    /// <summary>
    /// Index i in these four arrays is one row. The length of txtRank sets how many rows Show
    /// writes, so the other three must be at least as long.
    /// </summary>
    public Text[] txtRank = Array.Empty<Text>();
    public Text[] txtPlayer = Array.Empty<Text>();
    public Text[] txtScore = Array.Empty<Text>();
    public Text[] txtDate = Array.Empty<Text>();
    public Text? txtEmpty;
    public Button? btnClose;

    public static LeaderboardPanel? Of(World world) => SceneLookup.Find<LeaderboardPanel>(world);

    protected override void Awake()
    {
        btnClose?.OnClick.AddListener(() =>
        {
            KvSoundManager.Ins?.Play(SoundId.click);
            Owner.SetActive(false);
        });
    }

    /// <summary>Opens the panel with the first ten of <paramref name="entries"/> (best first), dates in <paramref name="zone"/>.</summary>
    public void Show(IReadOnlyList<LeaderboardEntry> entries, TimeZoneInfo zone)
    {
        for (int i = 0; i < txtRank.Length; i++)
        {
            // Rows past the list's end are blanked, so a shorter list leaves nothing from an
            // earlier showing: with 3 entries, i = 3 onwards is emptied.
            bool has = i < entries.Count;
            var e = has ? entries[i] : null;
            txtRank[i].Content = has ? (i + 1).ToString(CultureInfo.InvariantCulture) + "." : "";
            txtPlayer[i].Content = e?.player ?? "";
            txtScore[i].Content = e?.score.ToString(CultureInfo.InvariantCulture) ?? "";
            txtDate[i].Content = e == null ? "" : LocalDate(e.date, zone);
        }
        if (txtEmpty != null) txtEmpty.Content = entries.Count == 0 ? "No scores yet." : "";
        Owner.SetActive(true);
        if (bg != null) PanelSlide.In(bg, Engine.Tweening.Ease.OutBack);
    }

    private static string LocalDate(string utc, TimeZoneInfo zone)
    {
        // Text without an offset is read as UTC; unreadable text blanks only the date.
        if (!DateTime.TryParse(utc, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var at))
            return "";
        // The day can shift: 23:30 UTC falls on the next day in a zone two hours ahead.
        return TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(at, DateTimeKind.Utc), zone).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
    }
}
