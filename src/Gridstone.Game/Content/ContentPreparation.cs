using Gridstone.Game.Content.Art;

namespace Gridstone.Game.Content;

/// <summary>
/// Starts making the game's pictures and sounds on pool threads at start-up, before the scene is built, so that the
/// first frame waits only for the pictures it shows (painted first, on all cores) and no frame waits for the rest;
/// and has the code compiled ahead on a thread of its own.
/// </summary>
public static class ContentPreparation
{
    public static void Start()
    {
        // Listing the pictures costs nothing: each is made when prepared or first drawn. The first page's come first.
        _ = GameArt.Instance;
        SkinTable.ListPictures();
        _ = CampaignArt.Instance;
        _ = ShopArt.Instance;
        Picture.PrepareInBackground();
        SoundTable.Prepare();
        CodePreparation.PrepareInBackground();
    }
}
