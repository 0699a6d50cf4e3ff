using Gridstone.Game.Content.Art;

namespace Gridstone.Game.Content;

/// <summary>
/// Starts making the game's pictures and sounds on pool threads at start-up, before the scene is built, so that the
/// first frame waits only for the pictures it shows (painted first, on all cores) and no frame waits for the rest;
/// and, once the first frame is shown, has the code compiled ahead on a thread of its own.
/// </summary>
public static class ContentPreparation
{
    private static int codePrepared;

    public static void Start()
    {
        // Listing the pictures costs nothing: each is made when prepared or first drawn. The first page's come first.
        _ = GameArt.Instance;
        SkinTable.ListPictures();
        _ = CampaignArt.Instance;
        _ = ShopArt.Instance;
        Picture.PrepareInBackground();
        SoundTable.Prepare();
    }

    /// <summary>
    /// Has the code of the screens not shown yet compiled ahead (once per process). Called once the first frame is
    /// shown: before it, the compiler would only compete with the start for the cores and the memory.
    /// </summary>
    public static void AfterFirstFrame()
    {
        if (Interlocked.Exchange(ref codePrepared, 1) == 0) CodePreparation.PrepareInBackground();
    }
}
