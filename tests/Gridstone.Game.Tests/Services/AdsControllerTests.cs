/*
 * Drives ManagerAds with a fake network whose events the tests raise by hand, in any order they
 * like. A request is made with a recording callback, events are raised, and frames are run,
 * because answers are expected in a later frame and not inside the event. The same fake also
 * serves as the fallback video, used when nothing is loaded.
 */
using Gridstone.Engine.Core;
using Gridstone.Engine.Hosting;
using Gridstone.Engine.Platform;
using Gridstone.Engine.Storage;
using Gridstone.Game.Services;

namespace Gridstone.Game.Tests.Services;

/// <summary>The controller over a scripted network, for event orders the simulated one never produces.</summary>
public sealed class AdsControllerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each has its own folder, network and
    /// world.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "gridstone-adsctl-" + Guid.NewGuid().ToString("N"));
    private readonly AdsFakeNetwork network = new();
    private readonly HeadlessHost host;
    private readonly ManagerAds ads;
    private readonly DataFolder data;

    public AdsControllerTests()
    {
        var world = new World();
        data = new DataFolder(dir);
        host = new HeadlessHost(world);
        StorageService.Attach(world, new StorageContext(data, new ResourceStore()));
        // The controller gets its network inside the load callback, before the first frame runs,
        // and Instance is read after the load.
        world.Load(() =>
        {
            var controller = world.CreateObject("ManagerAds").AddComponent<ManagerAds>();
            controller.Network = network;
            controller.VideoService = network;
            controller.maxLoadFull = 0; // the scripted network has no interstitials
        });
        ads = ManagerAds.Instance;
        host.Frame();
    }

    public void Dispose()
    {
        // Pending writes are finished first; one that came later could fail or bring the folder
        // back.
        data.Flush(TimeSpan.FromSeconds(20));
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Marks a video as loaded and requests it. Shows counts over the whole test, so this works for
    /// the first network video of a test and fails for a second.
    /// </summary>
    private AdsAnswers ShowLoadedVideo()
    {
        network.IsLoaded = true;
        var a = new AdsAnswers(host.World);
        ads.ShowRewardedVideo(a.Callback);
        Assert.Equal(1, network.Shows);
        return a;
    }

    [Theory]
    [InlineData("reward,close", true)]
    [InlineData("close,reward", true)] // a platform that reports the close first
    [InlineData("close", false)]
    public void The_answer_follows_whether_the_video_was_watched_to_the_end_whatever_the_order_of_its_events(string events, bool paid)
    {
        var a = ShowLoadedVideo();
        foreach (var e in events.Split(','))
            if (e == "reward") network.RaiseRewarded();
            else network.RaiseClosed();
        // Nothing may be answered yet, even after a reward: the close may still be the first of
        // two events.
        Assert.Empty(a.Got);
        int reportedIn = host.World.Time.FrameCount;
        host.Frames(3);
        // Exactly one answer, in the frame after the events, although three frames ran.
        Assert.Equal([(paid, reportedIn + 1)], a.Got);
    }

    [Theory]
    [InlineData(VideoAdResult.Finished, true)]
    [InlineData(VideoAdResult.Skipped, false)]
    [InlineData(VideoAdResult.Failed, null)] // no answer at all
    public void The_fallback_video_answers_once_for_a_finished_or_skipped_video_and_not_at_all_for_a_failed_one(VideoAdResult result, bool? paid)
    {
        var a = new AdsAnswers(host.World);
        // IsLoaded was not set, so the request goes to the fallback and the network shows nothing.
        ads.ShowRewardedVideo(a.Callback);
        Assert.Equal(0, network.Shows);
        network.FallbackResult!(result);
        host.Frames(3);
        // A null row expects an empty list, so a failed video must leave the callback uncalled.
        Assert.Equal(paid is bool p ? [p] : [], a.Got.Select(g => g.Value));

        // The next request works as usual.
        var next = ShowLoadedVideo();
        network.RaiseRewarded();
        host.Frame();
        Assert.Equal([true], next.Got.Select(g => g.Value));
        // The earlier request must gain no second answer from the later one's reward.
        Assert.Equal(paid is bool q ? [q] : [], a.Got.Select(g => g.Value));
    }

    [Fact]
    public void A_video_request_replaced_while_its_video_plays_is_answered_false_and_the_later_reward_pays_nobody_twice()
    {
        var first = ShowLoadedVideo();
        var second = new AdsAnswers(host.World);
        ads.ShowRewardedVideo(second.Callback); // nothing loaded: to the fallback
        host.Frame();
        Assert.Equal([false], first.Got.Select(g => g.Value));
        // These late events belong to the first video, whose request already has its false. The
        // second request is paid by its own fallback result alone.
        network.RaiseRewarded();
        network.RaiseClosed();
        network.FallbackResult!(VideoAdResult.Finished);
        host.Frames(2);
        Assert.Single(first.Got);
        Assert.Equal([true], second.Got.Select(g => g.Value));
    }
}
