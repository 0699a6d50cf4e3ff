using System.Globalization;
using Gridstone.Engine.Storage;

namespace Gridstone.Game.Progress.Levels;

/// <summary>The stored best score of a level by its number ("Best_Score_" + number), and how many stars it earns.</summary>
public static class LevelBest
{
    public static string Key(int number) => Config.BestScoreLevel + number.ToString(CultureInfo.InvariantCulture);

    public static int Of(int number) => StorageContext.Current.Prefs.GetInt(Key(number), 0);

    /// <summary>The number of a profile's star scores strictly below a best score.</summary>
    public static int Stars(LevelProfile profile, int best) =>
        (profile.firstStarScore < best ? 1 : 0) + (profile.secondStarScore < best ? 1 : 0) + (profile.thirdStarScore < best ? 1 : 0);
}
