using Gridstone.Engine.Core;
using Gridstone.Engine.Platform;

namespace Gridstone.Game.Services;

/// <summary>The desktop's share sheet: the text goes to the clipboard, and a toast says "Link copied".</summary>
public sealed class ClipboardShareSheet : IShareSheet
{
    private readonly World world;

    public ClipboardShareSheet(World world) => this.world = world;

    public void ShareText(string title, string text) => StoreLinks.CopyWithToast(PlatformServices.Of(world).Clipboard, text, world);
}
