/*
 * Checks which store links are accepted, what the link buttons do online, offline and without a
 * browser, and how Escape closes popups. Scene builds the game with a scripted browser and a
 * scripted network and puts them in a Doors object, through which a test sets their answers and
 * reads what was opened. The scripted answers arrive on later frames, so a press is followed by a
 * few frames before the result is checked. Link settings are read from a file written before the
 * scene is built.
 */
using Gridstone.Engine.Input;
using Gridstone.Engine.UI;
using Gridstone.Game.Screens;
using Gridstone.Game.Services;
using Gridstone.Game.Tests.Support;

namespace Gridstone.Game.Tests.Services;

public class LinksTests
{
    private const string Settings =
        "{\"storeBase\":\"https://store.example\",\"packageIdentifier\":\"com.example.gridstone\",\"ID_MORE\":\"Example Studio\"}";

    /// <summary>
    /// Both fields are null until Scene has run its platform callback, so a test must build the
    /// scene before it touches them.
    /// </summary>
    private sealed class Doors
    {
        public ScriptedLinkOpener Browser = null!;
        public ScriptedNetwork Network = null!;
    }

    /// <summary>
    /// Passing null for links writes no settings file, which is the state of a game with no store
    /// page set up.
    /// </summary>
    private static SceneFixture Scene(Doors doors, string? links = Settings) => new(
        platform: p =>
        {
            doors.Browser = new ScriptedLinkOpener(p.Answers);
            doors.Network = new ScriptedNetwork(p.Answers);
            p.Links = doors.Browser;
            p.Network = doors.Network;
        },
        beforeBuild: f =>
        {
            if (links != null) f.WriteData(LinkSettings.FileName, links);
        });

    /// <summary>
    /// Only the scheme, host and port may be given: another scheme, a path with a query, a user
    /// name or a missing scheme is refused. The accepted address gains a closing slash because
    /// AbsoluteUri writes the root path.
    /// </summary>
    [Theory]
    [InlineData("{\"storeBase\":\"https://store.example\"}", "https://store.example/")]
    [InlineData("{\"storeBase\":\"http://store.example:8080/\"}", "http://store.example:8080/")]
    [InlineData("{\"storeBase\":\"file:///etc/passwd\"}", null)]
    [InlineData("{\"storeBase\":\"javascript:alert(1)\"}", null)]
    [InlineData("{\"storeBase\":\"https://store.example/apps?x=1\"}", null)]
    [InlineData("{\"storeBase\":\"https://me@store.example\"}", null)]
    [InlineData("{\"storeBase\":\"store.example\"}", null)]
    public void The_store_base_must_be_an_http_host(string json, string? accepted)
    {
        // A refused base does not fail the parse. The settings still come back, with StoreBase
        // null.
        var settings = LinkSettings.Parse(json, out _)!;
        Assert.Equal(accepted, settings.StoreBase?.AbsoluteUri);
    }

    /// <summary>
    /// A space is allowed in a developer name but not in a package name. A leading hyphen is
    /// refused in both, while one inside a developer name passes.
    /// </summary>
    [Theory]
    [InlineData("com.example.gridstone", false, true)]
    [InlineData("com.example_2", false, true)]
    [InlineData("a&b=c", false, false)]
    [InlineData("-rf", false, false)]
    [InlineData("com example", false, false)]
    [InlineData("x/../y", false, false)]
    [InlineData("Example Studio", true, true)]
    [InlineData("Example-Studio", true, true)]
    [InlineData("-Example", true, false)]
    [InlineData("Studio&more", true, false)]
    public void Identifiers_are_accepted_or_refused(string id, bool developer, bool accepted) =>
        Assert.Equal(accepted, LinkSettings.IsValidIdentifier(id, developer));

    [Fact]
    public void Without_settings_rate_and_more_games_say_no_store_page_is_set_up()
    {
        var doors = new Doors();
        using var f = Scene(doors, links: null);
        f.Host.Click(f.Refs.RateButton);
        Assert.Equal(StoreLinks.NotSetUp, f.Refs.Alert.Message);
        f.Host.Click(f.Refs.Alert.btnConfirm!);
        f.Host.Click(f.Refs.MoreButton);
        Assert.Equal(StoreLinks.NotSetUp, f.Refs.Alert.Message);
        f.Host.Frames(2);
        Assert.Empty(doors.Browser.Opened);
        // The missing setup is noticed first, so the network is not even asked.
        Assert.Equal(0, doors.Network.Asked);
    }

    [Fact]
    public void Online_the_buttons_open_the_store_pages_in_the_browser()
    {
        var doors = new Doors();
        using var f = Scene(doors);
        f.Host.Click(f.Refs.RateButton);
        f.Host.Click(f.Refs.MoreButton);
        f.Host.Frames(3);
        // The space in the developer name must be escaped, so "Example Studio" becomes
        // Example%20Studio in the address.
        Assert.Equal(["https://store.example/store/apps/details?id=com.example.gridstone", "https://store.example/store/apps/dev?id=Example%20Studio"],
            doors.Browser.Opened.Select(u => u.AbsoluteUri));
        Assert.Null(f.Refs.Alert.Message);

        var rate = f.World.CreateObject("Rate").AddComponent<RateButton>();
        // A package set on the button itself wins over the one from the settings file.
        rate.PackageID = "com.example.other";
        rate.OpenStorePage();
        f.Host.Frames(3);
        Assert.Equal("https://store.example/store/apps/details?id=com.example.other", doors.Browser.Opened[^1].AbsoluteUri);

        // The ads controller's own links: the developer listing under its long path, and the app's page.
        var ads = ManagerAds.Instance;
        ads.ID_MORE = "Example Studio";
        ads.MoreGame();
        ads.RateApp();
        f.Host.Frames(3);
        Assert.Equal(["https://store.example/store/apps/developer?id=Example%20Studio", "https://store.example/store/apps/details?id=com.example.gridstone"],
            doors.Browser.Opened.TakeLast(2).Select(u => u.AbsoluteUri));
    }

    [Fact]
    public void Offline_the_no_network_popup_slides_in_on_unscaled_time_instead_of_the_browser()
    {
        var doors = new Doors();
        using var f = Scene(doors);
        doors.Network.Online = false;
        // Stops scaled time, so the popup can move only if its animation runs on unscaled time.
        f.World.Time.TimeScale = 0f;
        f.Host.Click(f.Refs.RateButton);
        f.Host.Frame();
        var popup = f.Refs.NetworkPopup;
        Assert.True(popup.Owner.ActiveSelf);
        Assert.Empty(doors.Browser.Opened);
        // The final position alone cannot show the overshoot, so the lowest point is tracked over
        // all 30 frames. It must drop below -1 before the popup settles at 0.
        float lowest = float.MaxValue;
        for (int i = 0; i < 30; i++)
        {
            f.Host.Frame();
            lowest = Math.Min(lowest, popup.bg!.AnchoredPosition.Y);
        }
        Assert.True(lowest < -1f, $"the popup does not overshoot below its place: {lowest}");
        Assert.Equal(0f, popup.bg!.AnchoredPosition.Y, 3);
        f.Host.Click(popup.Owner.GetComponentsInChildren<Button>()[0]);
        Assert.False(popup.Owner.ActiveSelf);

        f.Refs.Game.ShowErrorNetwork(); // straight from the controller: it starts 1078 units above its place
        Assert.True(popup.Owner.ActiveSelf);
        Assert.Equal(1078f, popup.bg.AnchoredPosition.Y, 3);
        // Time is still scaled to 0 here. Being at 1000 or lower means that the popup has come
        // down at least 78 units from 1078, and the lower bound leaves room for the overshoot.
        f.Host.Seconds(0.2f);
        Assert.InRange(popup.bg.AnchoredPosition.Y, -100f, 1000f);
    }

    [Fact]
    public void Without_a_browser_the_address_is_copied_and_the_player_told()
    {
        var doors = new Doors();
        using var f = Scene(doors);
        // Makes the scripted browser report that it could not open the page, while the network
        // stays online.
        doors.Browser.Answer = false;
        f.Host.Click(f.Refs.RateButton);
        f.Host.Frames(3);
        const string page = "https://store.example/store/apps/details?id=com.example.gridstone";
        Assert.Equal(page, f.Platform.Clipboard.GetText());
        // The alert must contain the address itself, so the player can read it as well as paste
        // it.
        Assert.Contains(page, f.Refs.Alert.Message);
    }

    [Fact]
    public void Share_copies_the_plain_link_with_the_package_and_share_app_needs_a_share_sheet()
    {
        var doors = new Doors();
        using var f = Scene(doors);
        f.Host.Click(f.Refs.ShareButton);
        Assert.Equal("", f.Platform.Clipboard.GetText()); // no share sheet here: the app's share does nothing

        var share = f.World.CreateObject("Share").AddComponent<Share>();
        share.PackageName = "com.example.gridstone";
        share.OnClickShare();
        // This component builds its link with http although the configured base is https. The
        // app's own share, checked further down, keeps https.
        Assert.Equal("http://store.example/store/apps/details?id=com.example.gridstone", f.Platform.Clipboard.GetText());
        Assert.Equal(StoreLinks.Copied, f.Refs.Toast.Shown);

        // With a sheet in place the same button that did nothing before now copies the link.
        f.Platform.ShareSheet = new ClipboardShareSheet(f.World);
        f.Host.Click(f.Refs.ShareButton);
        Assert.Equal("https://store.example/store/apps/details?id=com.example.gridstone", f.Platform.Clipboard.GetText());
        // The toast clears itself, and the extra tenth of a second puts the check past its end.
        f.Host.Seconds(Toast.Seconds + 0.1f);
        Assert.Null(f.Refs.Toast.Shown);
    }

    [Fact]
    public void Escape_closes_the_popup_opened_last_first_and_quits_only_after()
    {
        var doors = new Doors();
        using var f = Scene(doors);
        f.Host.Frame();
        // The leaderboard is opened first and the alert second, so Escape must close the alert
        // first and leave the leaderboard up.
        f.Refs.GameServices.ShowLeaderBoard();
        f.Refs.Alert.ShowMessage("", "hello");
        f.Host.PressKey(Key.Escape);
        f.Host.Frame();
        Assert.False(f.Refs.Alert.Owner.ActiveSelf);
        Assert.True(f.Refs.Leaderboard.Owner.ActiveSelf);
        f.Host.PressKey(Key.Escape);
        f.Host.Frame();
        Assert.False(f.Refs.Leaderboard.Owner.ActiveSelf);
        // Two presses have closed two popups, one each. Only the third finds nothing open and asks
        // to quit.
        Assert.False(f.World.QuitRequested);
        f.Host.PressKey(Key.Escape);
        f.Host.Frame();
        Assert.True(f.World.QuitRequested);
    }
}
