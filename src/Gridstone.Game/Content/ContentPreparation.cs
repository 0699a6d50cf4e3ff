using Gridstone.Game.Content.Art;
using Gridstone.Game.Foundation;

namespace Gridstone.Game.Content;

/// <summary>
/// Starts making the game's pictures and sounds on pool threads at start-up, before the scene is built, so that the
/// first frame waits only for the pictures it shows (painted first, on all cores) and no frame waits for the rest.
/// The skins' tiles, the campaign map's and the shop's pictures, and the code compiled ahead on a thread of its own,
/// wait until the first frame is shown: before it, they would only compete with the start for the cores and memory.
/// </summary>
public static class ContentPreparation
{
    private static int afterFirstFrame;

    public static void Start()
    {
        // Listing the pictures costs nothing: each is made when prepared or first drawn. The first page's come first.
        _ = GameArt.Instance;
        Picture.PrepareInBackground();
        SkinTable.ListPictures();
        _ = CampaignArt.Instance;
        _ = ShopArt.Instance;
        SoundTable.Prepare();
        // Its own work item, which nothing waits for: the scene's build takes longer.
        ThreadPool.UnsafeQueueUserWorkItem(static _ => JsonRecords.Prepare(), null);
    }

    /// <summary>
    /// Has the pictures listed after the first page's made (also those the scene's build listed) and the code of the
    /// screens not shown yet compiled ahead, once per process. A picture drawn before is made when first drawn.
    /// </summary>
    public static void AfterFirstFrame()
    {
        if (Interlocked.Exchange(ref afterFirstFrame, 1) != 0) return;
        Picture.PrepareInBackground();
        CodePreparation.PrepareInBackground();
    }
}
